using System.Numerics;
using Zorvannic.Core;
using Zorvannic.Platform;

namespace Zorvannic.Enemies;

/// <summary>The pieces every enemy template is built from.</summary>
public static class EnemyParts
{
    /// <summary>
    /// An enemy's root: tagged and layered "Enemy" (the hero's search and blast look for that layer), with
    /// the six audio sources of its sound set in channel order: movement, attack, hurt, dead, block, jump.
    /// </summary>
    public static SceneObject Root(Scene scene, string name)
    {
        var root = scene.CreateObject(name);
        root.Tag = MyTags.ENEMY_TAG;
        root.SetLayer(MyTags.ENEMY_TAG);
        for (int channel = 0; channel < AudioSourceTypes.ChannelCount; channel++) root.AddComponent<AudioSource>();
        return root;
    }

    /// <summary>Binds a voice's clips to the enemy's sound set; the attack clip is the kind's own blow.</summary>
    public static void GiveVoice(MovingEnemy enemy, Scene scene, EnemySounds.Voice voice, SoundRecipe attack)
    {
        enemy.MovementsClip = EnemySounds.Get(scene, EnemySounds.Steps(voice));
        enemy.AttackClip = EnemySounds.Get(scene, attack);
        enemy.HurtClip = EnemySounds.Get(scene, EnemySounds.Hurt(voice));
        enemy.DeadClip = EnemySounds.Get(scene, EnemySounds.Death(voice));
    }

    /// <summary>An upright capsule of the enemy's size whose centre lies <paramref name="centreHeight"/> above the origin.</summary>
    public static CapsuleCollider Capsule(SceneObject root, float height, float radius, float centreHeight)
    {
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Height = height;
        capsule.Radius = radius;
        capsule.Center = new Vector3(0f, centreHeight, 0f);
        return capsule;
    }

    /// <summary>
    /// The drawn body an animator poses: "Model" under a fixed "Feet" offset from the origin, so a
    /// model built from its feet up stands on the ground wherever the origin sits.
    /// </summary>
    public static SceneObject Model(Scene scene, SceneObject root, float feetBelowOrigin)
    {
        var feet = scene.CreateObject(EnemyAnimations.Feet, new Vector3(0f, -feetBelowOrigin, 0f), root);
        feet.SetLayer(PhysicsLayers.Effects);
        var model = scene.CreateObject("Model", feet);
        model.SetLayer(PhysicsLayers.Effects);
        return model;
    }

    /// <summary>A body that walks by velocity: upright, slippery against walls, never asleep mid-fight.</summary>
    public static Body WalkingBody(SceneObject root, bool gravity = true)
    {
        var body = root.AddComponent<Body>();
        body.FreezeRotation = true;
        body.Friction = 0.05f;
        body.UseGravity = gravity;
        return body;
    }

    /// <summary>A child that only carries drawing: no collider, so the enemy keeps its one collider.</summary>
    public static SceneObject Part(Scene scene, string name, SceneObject parent, Vector3 localPosition, params Shape[] shapes)
    {
        var part = scene.CreateObject(name, localPosition, parent);
        part.SetLayer(PhysicsLayers.Effects);
        foreach (var shape in shapes) part.Add(shape);
        return part;
    }

    /// <summary>
    /// A burst of sparks switched on by an animation span: built inactive, it plays when switched on.
    /// </summary>
    public static SceneObject Sparks(Scene scene, string name, SceneObject parent, Vector3 localPosition, Rgba color, int count, float speed)
    {
        var sparks = scene.CreateObject(name, localPosition, parent);
        sparks.SetLayer(PhysicsLayers.Effects);
        var effect = sparks.AddComponent<ParticleEffect>();
        effect.PlayOnActivate = true;
        effect.Burst = count;
        effect.Rate = 0f;
        effect.Duration = 0.1f;
        effect.Lifetime = 0.5f;
        effect.Speed = speed;
        effect.Spread = 180f;
        effect.Gravity = 4f;
        effect.Size = 0.12f;
        effect.EndSize = 0.02f;
        effect.Color = color;
        sparks.SetActive(false);
        return sparks;
    }

    public static Animator Animate(SceneObject root, AnimationGraph graph) => root.Add(new Animator(graph));
}
