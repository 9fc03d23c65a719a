using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;
using Zorvannic.Player;

namespace Zorvannic.Tests;

/// <summary>
/// A hero form that stands where it is put and writes down what happens to it: enemies aim at its
/// position and the hero root routes their blows to it.
/// </summary>
public sealed class StandingForm : PlayerMovements
{
    public int Hits;
    public bool Died;

    protected override void OnCreated() { }
    protected override void OnFrame() { }
    public override void ManageHit() => Hits++;
    public override void Die() => Died = true;
}

/// <summary>
/// The hero that enemy and boss fixtures fight: a real hero root over four standing forms, one of them
/// active, with the inputs object its switching needs.
/// </summary>
public static class StandInHero
{
    /// <summary>
    /// Builds the hero at <paramref name="at"/> with its forms <paramref name="formHeight"/> above it,
    /// each dealing 10 a blow, and puts them into <paramref name="forms"/> (indexed by dimension).
    /// </summary>
    public static PlayerGeneral Build(Scene scene, Vector3 at, float formHeight, StandingForm[] forms, int activeDimension)
    {
        var root = scene.CreateObject("Hero", at);
        var hero = root.AddComponent<PlayerGeneral>();
        var objects = new SceneObject[4];
        for (int d = 0; d < 4; d++)
        {
            objects[d] = scene.CreateObject($"Hero{d}D", new Vector3(0f, formHeight, 0f), root);
            objects[d].Tag = MyTags.PLAYER_TAG;
            objects[d].SetLayer(PhysicsLayers.Player);
            forms[d] = objects[d].AddComponent<StandingForm>();
            forms[d].AttackDamage = 10f;
        }
        hero.Player0D = objects[0];
        hero.Player1D = objects[1];
        hero.Player2D = objects[2];
        hero.Player3D = objects[3];
        hero.AllInputs = scene.CreateObject("AllInputs");
        hero.CurrentDimension = activeDimension;
        return hero;
    }
}
