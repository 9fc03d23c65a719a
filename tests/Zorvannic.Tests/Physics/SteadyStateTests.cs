using System.Numerics;
using Zorvannic.Platform;

namespace Zorvannic.Tests.Physics;

public class SteadyStateTests
{
    /// <summary>Walks its character in a circle and counts what it hears, without allocating.</summary>
    private sealed class CircleWalker : Behaviour
    {
        public float Phase;
        public int Heard;

        protected override void OnPhysicsStep()
        {
            var body = Object.GetComponent<Body>()!;
            float a = Phase + (float)Time.Now;
            body.Velocity = new Vector3(MathF.Cos(a) * 2f, body.Velocity.Y, MathF.Sin(a) * 2f);
        }

        protected override void OnTriggerEnter(Collider other) => Heard++;
        protected override void OnTriggerExit(Collider other) => Heard++;
        protected override void OnCollisionEnter(Collider other) => Heard++;
        protected override void OnCollisionExit(Collider other) => Heard++;
    }

    [Fact]
    public void ABusyLevelStepsWithoutAllocatingOnceWarm()
    {
        var walkers = new List<CircleWalker>();
        var world = PhysicsFixture.World(s =>
        {
            PhysicsFixture.Ground(s, size: 60f);
            for (int i = 0; i < 12; i++)
                PhysicsFixture.Volume(s, "zone" + i, new Vector3((i % 4) * 6f - 9f, 1, (i / 4) * 6f - 6f), new Vector3(2, 2, 2), log: false);
            for (int i = 0; i < 10; i++)
                PhysicsFixture.Volume(s, "crate" + i, new Vector3((i % 5) * 5f - 10f, 0.5f, (i / 5) * 7f - 3f), Vector3.One, trigger: false, layer: "Ground", log: false);
            // Walkers far enough apart never bump into each other: when dynamic bodies do, Jitter's own
            // island bookkeeping allocates now and then (a bare Jitter world does the same).
            for (int i = 0; i < 40; i++)
            {
                var o = s.CreateObject("walker" + i, new Vector3((i % 8) * 6f - 21f, 0.02f, (i / 8) * 6f - 12f));
                o.SetLayer("Enemy");
                var capsule = o.AddComponent<CapsuleCollider>();
                capsule.Center = new Vector3(0, 1, 0);
                var body = o.AddComponent<Body>();
                body.FreezeRotation = true;
                body.Friction = 0.05f;
                var walker = o.AddComponent<CircleWalker>();
                walker.Phase = i * 0.7f;
                walkers.Add(walker);
            }
        });
        world.Steps(300);
        int heardBefore = 0;
        foreach (var w in walkers) heardBefore += w.Heard;

        long jitterBefore = world.Physics().JitterAllocatedBytes;
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Steps(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        long jitter = world.Physics().JitterAllocatedBytes - jitterBefore;
        // Jitter's own pools may still grow now and then (with shape ids shared by worlds that tests
        // run side by side, the exact run differs); everything around its step must allocate nothing.
        Assert.True(allocated - jitter == 0, $"{allocated - jitter} bytes allocated outside Jitter's step ({jitter} inside)");

        int heard = -heardBefore;
        foreach (var w in walkers) heard += w.Heard;
        Assert.True(heard > 0, "nothing began or ended while measuring");
        Assert.True(world.Physics().ContactCount >= 40);
        Assert.True(world.Physics().OverlapCount > 0);
    }
}
