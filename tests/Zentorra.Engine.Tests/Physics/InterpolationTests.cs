/*
 * Checks where a body is drawn compared with where physics has it. FallingBody builds a world with
 * one falling body and a child offset and turned on it; the tests run frames at 60 a second and
 * compare RenderMatrix with the real transform. They cover interpolation on, interpolation off, a
 * position set by code, and switching interpolation or the body off and on.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Engine.Tests.Physics;

public class InterpolationTests
{
    private const float Frame = 1f / 60f;

    private sealed class MoveInUpdate : Component
    {
        /// <summary>
        /// While null, Update leaves the body to physics; once set, the position is written again
        /// in each Update.
        /// </summary>
        public Vector3? To;
        protected override void Update()
        {
            if (To is { } to) Transform.Position = to;
        }
    }

    private static (World world, Rigidbody body, Transform child) FallingBody(RigidbodyInterpolation interpolation)
    {
        var world = new World(seed: 1);
        var root = world.CreateObject("Falling");
        root.Transform.Position = new Vector3(0, 50, 0);
        var body = root.AddComponent<Rigidbody>();
        body.Interpolation = interpolation;
        var child = world.CreateObject("Model", root.Transform).Transform;
        // The offset and the quarter turn make an error in the child's drawn place or direction
        // visible; a child at the origin would hide it.
        child.LocalPosition = new Vector3(1, 2, 0);
        child.LocalRotation = MathUtil.Euler(0, 90, 0);
        return (world, body, child);
    }

    [Fact]
    public void An_interpolated_body_is_drawn_between_its_last_two_physics_positions_every_frame()
    {
        var (world, body, child) = FallingBody(RigidbodyInterpolation.Interpolate);
        float before = body.Position.Y, after = before;
        long steps = 0;
        var drawn = new List<float>();
        var real = new List<float>();
        for (int frame = 0; frame < 60; frame++)
        {
            // Read ahead of the frame, because after a step the old position is gone and it is
            // needed as the start of the blend.
            float startY = body.Position.Y;
            world.RunFrame(Frame);
            if (world.Time.FixedStepCount != steps)
            {
                Assert.Equal(steps + 1, world.Time.FixedStepCount); // one step at most per 60 fps frame
                steps = world.Time.FixedStepCount;
                before = startY;
                after = body.Position.Y;
            }
            // Waits for the second step, so that both ends of the blend are results of physics
            // steps.
            if (steps < 2) continue;

            float y = body.Transform.RenderMatrix.Translation.Y;
            // The body falls, so the newer position is the lower bound.
            Assert.InRange(y, after, before);
            // A linear blend: with before = 50, after = 49.9 and a fraction of 0.25, the body is
            // drawn at 49.975.
            Assert.Equal(before + (after - before) * world.Time.FixedStepFraction, y, 3);
            // What hangs from the body moves with it and keeps its place on it.
            var childDrawn = child.RenderMatrix;
            // The child's real position is shifted by the same height as its parent's drawn one.
            // The next check compares its forward direction, which the shift must not turn.
            var expectedChild = child.LocalToWorld.Translation + new Vector3(0, y - body.Position.Y, 0);
            PhysicsFixture.AssertNear(expectedChild, childDrawn.Translation);
            PhysicsFixture.AssertNear(Vector3.Transform(Vector3.UnitZ, child.Rotation), Vector3.TransformNormal(Vector3.UnitZ, childDrawn));
            drawn.Add(y);
            real.Add(body.Position.Y);
        }
        // The drawn fall moves on every frame; the real one stands still on the frames without a step.
        for (int i = 1; i < drawn.Count; i++) Assert.True(drawn[i] < drawn[i - 1], $"frame {i}: {drawn[i]} after {drawn[i - 1]}");
        // Steps come 50 times a second and frames 60 times, so about one frame in six has no step
        // and repeats the real position.
        Assert.Contains(real.Zip(real.Skip(1)), pair => pair.First == pair.Second);
    }

    [Fact]
    public void A_body_without_interpolation_is_drawn_where_it_is()
    {
        var (world, body, child) = FallingBody(RigidbodyInterpolation.None);
        for (int frame = 0; frame < 20; frame++)
        {
            world.RunFrame(Frame);
            Assert.Equal(body.Transform.LocalToWorld, body.Transform.RenderMatrix);
            Assert.Equal(child.LocalToWorld, child.RenderMatrix);
        }
        Assert.Equal(0, world.Physics.InterpolatedCount);
    }

    [Fact]
    public void A_body_moved_by_code_after_the_step_is_drawn_where_the_code_put_it()
    {
        var (world, body, _) = FallingBody(RigidbodyInterpolation.Interpolate);
        var mover = body.SceneObject.AddComponent<MoveInUpdate>();
        for (int frame = 0; frame < 10; frame++) world.RunFrame(Frame);

        // Set only after ten frames, when interpolation already has a history that could pull the
        // drawn position away from the new one. The comparison is exact: no blend may remain.
        mover.To = new Vector3(3, 7, 0);
        world.RunFrame(Frame);

        Assert.Equal(new Vector3(3, 7, 0), body.Transform.RenderMatrix.Translation);
    }

    [Fact]
    public void Turning_interpolation_off_or_disabling_the_body_draws_it_where_it_is()
    {
        var (world, body, _) = FallingBody(RigidbodyInterpolation.Interpolate);
        for (int frame = 0; frame < 10; frame++) world.RunFrame(Frame);
        Assert.Equal(1, world.Physics.InterpolatedCount);

        // No frame runs between these changes and the checks, so the count and the render matrix
        // must follow at once.
        body.Interpolation = RigidbodyInterpolation.None;
        Assert.Equal(0, world.Physics.InterpolatedCount);
        Assert.Equal(body.Transform.LocalToWorld, body.Transform.RenderMatrix);

        // Interpolation goes back on first, so that the drop to 0 below is due to disabling the
        // body alone.
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        body.Enabled = false;
        Assert.Equal(0, world.Physics.InterpolatedCount);
        body.Enabled = true;
        Assert.Equal(1, world.Physics.InterpolatedCount);
    }
}
