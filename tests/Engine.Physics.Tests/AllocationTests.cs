/*
 * Checks that a settled physics world allocates no managed memory, either while frames run or
 * while rays are cast. A floor, thirty bodies with listeners and a trigger zone are built and run
 * for 200 frames first, so that one-time growth is over before the allocation meter takes its
 * readings.
 */
using System.Numerics;
using Engine;

namespace Engine.Physics.Tests;

[Collection(TestSupport.AloneCollection.Name)]
public class AllocationTests
{
    private sealed class Listener : Behaviour
    {
        public int Calls;
        public float Sum;

        protected override void OnContactStay(Contact contact)
        {
            Calls++;
            foreach (var p in contact.Points) Sum += p.Separation;
        }

        protected override void OnTriggerStay(Collider other) => Calls++;
    }

    [Fact]
    public void SteadyFramesAllocateNothingOnTheLoopThread()
    {
        using var host = World.Host();
        // With sleeping on, settled bodies could drop out and leave little work to measure.
        host.Physics.MultiThreaded = false;
        host.Physics.AllowSleeping = false;
        World.BoxFloor(host);
        for (var i = 0; i < 30; i++)
        {
            // Integer division lays the bodies out in rows of six, 1.5 apart: i = 13 is a box in
            // column 1, row 2, at (1.5, 0.55, 3).
            var (obj, _) = i % 2 == 0
                ? World.Ball(host, $"b{i}", new Vector3(i % 6 * 1.5f, 0.55f, i / 6 * 1.5f))
                : World.Box(host, $"b{i}", new Vector3(i % 6 * 1.5f, 0.55f, i / 6 * 1.5f), Vector3.One);
            obj.Add(new Listener());
        }
        var zone = host.Scene.CreateObject("zone");
        zone.Add(new BoxCollider { Size = new Vector3(5, 2, 5), IsTrigger = true });
        var listener = zone.Add(new Listener());
        host.RunFrames(200);
        var raycasts = new List<RaycastHit>();
        var frames = TestSupport.AllocationMeter.Fewest(() =>
        {
            for (var i = 0; i < 100; i++) host.Frame(World.Frame);
        });
        // The first queries size the reused lists.
        host.Physics.Raycast(new Vector3(0.1f, 5, 0.1f), -Vector3.UnitY, 10f, out _);
        host.Physics.RaycastAll(new Vector3(0.1f, 5, 0.1f), -Vector3.UnitY, 10f, raycasts);
        var queries = TestSupport.AllocationMeter.Fewest(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                host.Physics.Raycast(new Vector3(0.1f, 5, 0.1f), -Vector3.UnitY, 10f, out _);
                host.Physics.RaycastAll(new Vector3(0.1f, 5, 0.1f), -Vector3.UnitY, 10f, raycasts);
            }
        });
        Assert.Equal((0L, 0L), (frames, queries));
        // Guards against an empty pass: zero allocation would mean little if the zone's callbacks
        // had never run.
        Assert.True(listener.Calls > 0);
    }
}
