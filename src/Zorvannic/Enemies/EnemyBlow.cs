using Zorvannic.Player;

namespace Zorvannic.Enemies;

/// <summary>
/// A blow an enemy's rule took: the damage, whether it was the killing one, and the hero's form that
/// dealt it — the sword of the 3D or 2D form, the 1D form's dash or the 0D form's blast — or none when
/// the blow came another way.
/// </summary>
public readonly record struct EnemyBlow(float Damage, bool Killing, PlayerMovements? By);
