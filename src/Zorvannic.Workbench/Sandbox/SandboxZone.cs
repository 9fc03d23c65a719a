/*
 * Counts the visitor's colliders entering and leaving the trigger, and derives the floor colour,
 * the halo and IsOccupied from that one count.
 */
using Zorvannic.Platform;

namespace Zorvannic.Workbench.Sandbox;

/// <summary>A trigger zone that lights up while the capsule stands in it.</summary>
public sealed class SandboxZone : Behaviour
{
    public static readonly Rgba Idle = new(60, 150, 90, 255);
    public static readonly Rgba Lit = new(150, 255, 170, 255);

    private int _inside;

    public SceneObject? Visitor { get; set; }
    public Shape? Floor { get; set; }
    public Shape? Halo { get; set; }

    public bool IsOccupied => _inside > 0;

    protected override void OnFirstFrame() => Show();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Object != Visitor) return;
        _inside++;
        Show();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Object != Visitor) return;
        // Stopping at 0 matters when an exit arrives without a counted enter: at −1, the next
        // enter would only reach 0 and leave the zone dark.
        _inside = Math.Max(0, _inside - 1);
        Show();
    }

    private void Show()
    {
        if (Floor != null) Floor.Color = IsOccupied ? Lit : Idle;
        if (Halo != null) Halo.Enabled = IsOccupied;
    }
}
