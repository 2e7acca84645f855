/*
 * Runs a small fight on a live engine host twice: one pass to warm up, then a second pass measured
 * for managed allocation on this thread. Animators fire timed events, a moving trigger box crosses
 * a row of enemies, and a cast and a one-shot sound repeat every twenty frames. Counter components
 * tally the callbacks, so a zero result cannot come from a fight in which nothing happened.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Animation;

// A steady fight must not allocate per frame: animators with events, trigger contacts, casts and sounds.
public sealed class SteadyStateAllocationTests : IDisposable
{
    private readonly EngineHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Counter : Component, IAnimationEventReceiver, ITriggerListener
    {
        public int Events, Enters, Exits;
        public void OnAnimationEvent(string name) => Events++;
        public void OnTriggerEnter(BoxCollider other) => Enters++;
        public void OnTriggerExit(BoxCollider other) => Exits++;
    }

    [Fact]
    public void Animating_colliding_casting_and_playing_sounds_allocate_nothing_once_warm()
    {
        var controller = new AnimatorController();
        controller.AddState("Idle", 0.5f, loop: true).AddEvent(0.25f, "Step");
        controller.AddState("Attack", 0.3f, speedParameter: "SpeedMultiplier").AddEvent(0.5f, "Hit");
        var counters = new List<Counter>();
        var animators = new List<Animator>();
        for (int i = 0; i < 8; i++)
        {
            var go = new GameObject("enemy" + i);
            // Enemies stand at x = 0, 3, ... 21, inside the axe's sweep from 0 to about 22.
            go.Transform.Position = new Vector3(i * 3, 0, 0);
            animators.Add(go.AddComponent(new Animator(controller)));
            go.AddComponent(new BoxCollider());
            counters.Add(go.AddComponent(new Counter()));
        }
        var axe = new GameObject("axe");
        axe.AddComponent(new BoxCollider { IsTrigger = true });
        var body = axe.AddComponent(new Rigidbody { Velocity = new Vector3(6, 0, 0) });
        var source = new GameObject("Sounds").AddComponent(new AudioSource());
        var clip = new AudioClip("hit", 0.1f);
        // Room for 16 hits, while the cast finds 9, so the list needs no larger array.
        var hits = new List<RaycastHit>(16);

        void Fight(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                if (f % 20 == 0)
                {
                    for (int i = 0; i < animators.Count; i++) animators[i].Play("Attack");
                    // f is a multiple of 20 here, so the speed cycles 1, 3, 2 (f = 0, 20, 40).
                    animators[0].SetFloat("SpeedMultiplier", 1 + f % 3);
                    source.PlayOneShot(clip, 0.5f);
                    Physics.BoxCastNonAlloc(Vector3.Zero, Vector3.One, Vector3.UnitX, hits, Quaternion.Identity);
                }
                // The axe sweeps back and forth over the row of enemies.
                if (axe.Transform.Position.X > 22) body.Velocity = new Vector3(-6, 0, 0);
                if (axe.Transform.Position.X < 0) body.Velocity = new Vector3(6, 0, 0);
                _host.Frame();
            }
        }

        // Warm-up: first-use costs such as JIT compilation and buffer growth must fall before the
        // first reading.
        Fight(600);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Fight(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The tallies span both passes. More than one enter and exit at enemy 3 shows that the axe
        // came past repeatedly.
        Assert.True(counters[0].Events > 0 && counters[3].Enters > 1 && counters[3].Exits > 1);
        Assert.Equal(9, hits.Count); // eight enemies and the axe
    }
}
