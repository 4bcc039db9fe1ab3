/*
 * Runs thirty walkers, each with an agent, animator, emitter and rope, and checks that 240 frames
 * allocate zero bytes after 240 warm-up frames. Walker picks a new destination and restarts its
 * animation and splash on arrival, which keeps the scene busy during the measurement. The closing
 * assertions make sure the zero does not come from an idle scene.
 */
using System.Numerics;
using Tidewatch.Engine.Tests.Support;

namespace Tidewatch.Engine.Tests.Effects;

/// <summary>A warm frame of a busy beach (characters walking with their animators, ropes, looping effects and a
/// physics step) allocates nothing. Allocation is counted, never timed.</summary>
public class WorldViewAllocationTests : EngineTest
{
    sealed class Walker : Behaviour
    {
        public NavAgent? Agent;
        public Animator? Animator;
        public ParticleEmitter? Splash;
        int leg;

        protected internal override void Update()
        {
            // A new leg starts only on arrival. With leg = 1 the agent heads for (5, 0, 1),
            // triggers Swim and sets SwimState to 1; leg 2 sends it back to x = -5 with Walk.
            if (!Agent!.HasArrived)
                return;
            leg++;
            Agent.Destination = new Vector3(leg % 2 == 0 ? -5 : 5, 0, leg % 3);
            Animator!.SetTrigger(leg % 2 == 0 ? "Walk" : "Swim");
            Animator.SetInteger("SwimState", leg % 3);
            Splash!.Play();
        }
    }

    sealed class Physics : Behaviour
    {
        public float Sum;

        /// <summary>
        /// Gives the fixed step a callback to run on each npc, so its dispatch is part of the
        /// measurement.
        /// </summary>
        protected internal override void FixedUpdate() => Sum += Time.DeltaTime;
    }

    [Fact]
    public void A_warm_frame_with_agents_animators_ropes_and_effects_allocates_nothing()
    {
        var ground = new GameObject("ground");
        NavMeshSource.AddTo(ground, new Vector3(40, 0, 40));
        // The ground source is added first so that the rebuild can take it in, and the mesh is
        // ready before any agent is created.
        NavMesh.Rebuild(new Bounds(Vector3.Zero, new Vector3(100, 10, 100)));
        var controller = new AnimatorController("npc").AddInt("SwimState");
        var walk = controller.AddState("Walk");
        var swim = controller.AddState("Swim");
        controller.OnTrigger("Walk", walk);
        controller.OnTrigger("Swim", swim).BlendOver(0.1f);

        for (var i = 0; i < 30; i++)
        {
            var go = new GameObject("npc" + i);
            go.Transform.Position = new Vector3(i % 5, 0, i / 5f);
            var agent = go.AddComponent<NavAgent>();
            agent.Speed = 4f + i % 3;
            var animator = go.AddComponent<Animator>();
            animator.Controller = controller;
            var splash = go.AddComponent<ParticleEmitter>();
            // Odd npcs do not loop, so their effect ends and depends on Walker to play it again;
            // both paths get measured.
            splash.Loop = i % 2 == 0;
            splash.Rate = 20f;
            var end = new GameObject("end" + i);
            end.Transform.SetParent(go.Transform);
            end.Transform.LocalPosition = new Vector3(0, 1, -1);
            var rope = ground.AddComponent<LineRope>();
            rope.StartPoint = ground.Transform;
            rope.EndPoint = end.Transform;
            rope.Sag = 0.3f;
            var w = go.AddComponent<Walker>();
            (w.Agent, w.Animator, w.Splash) = (agent, animator, splash);
            go.AddComponent<Physics>();
        }

        // Lets one-time costs such as JIT compilation and growing buffers happen before the first
        // reading.
        Frames(240);
        // Counts this thread's allocations only, so the frames must run on the thread that takes
        // both readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(240);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Searching the scene may allocate, so these checks come after the difference has been
        // taken.
        Assert.Contains(Scene.Current.FindObjectsOfType<ParticleEmitter>(), e => e.ParticleCount > 0);
        Assert.Contains(Scene.Current.FindObjectsOfType<Animator>(), a => a.CurrentState == swim);
    }
}
