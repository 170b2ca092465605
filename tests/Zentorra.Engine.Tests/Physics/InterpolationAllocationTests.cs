/*
 * Checks that running frames and reading render matrices allocates nothing. Twenty falling bodies,
 * each with a child model carrying a particle system, are stepped and read by one local function,
 * which Allocations.Measure repeats.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Engine.Tests.Physics;

public class InterpolationAllocationTests
{
    [Fact]
    public void Interpolated_bodies_and_local_particles_draw_without_allocating()
    {
        var world = new World(seed: 1);
        var matrices = new List<Transform>();
        for (int i = 0; i < 20; i++)
        {
            var root = world.CreateObject("Body" + i);
            root.Transform.Position = new Vector3(i, 1000, 0);
            // Even bodies interpolate and odd ones do not, so both ways of getting a render matrix
            // are measured.
            root.AddComponent<Rigidbody>().Interpolation = i % 2 == 0 ? RigidbodyInterpolation.Interpolate : RigidbodyInterpolation.None;
            var model = world.CreateObject("Model", root.Transform);
            matrices.Add(root.Transform);
            matrices.Add(model.Transform);
            var sparks = new ParticleSystem { SimulationSpace = ParticleSimulationSpace.Local, UseUnscaledTime = true, GravityModifier = 1, MaxParticles = 64 };
            model.AddComponent(sparks);
        }
        float sum = 0;

        void Frame()
        {
            world.RunFrame(1f / 60f);
            foreach (var t in matrices) sum += t.RenderMatrix.M42;
        }

        Assert.Equal(0, Allocations.Measure(Frame, repeats: 120));
        // M42 is the height in the matrix; a sum other than zero shows the matrices were really
        // read.
        Assert.NotEqual(0, sum);
    }
}
