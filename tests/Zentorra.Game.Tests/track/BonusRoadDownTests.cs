using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

public sealed class BonusRoadDownTests : GameStateTest
{
    // Exact in binary: the phase times add up without drift, so the drop is exactly 140.
    private const float Step = 1f / 64;

    // A slab of giving road at the origin with a body resting on it; the body is the hero's when tagged so.
    private (BonusRoadDown Piece, SceneObject Slab) Slab(int percentPlay, bool heroLands)
    {
        var slab = World.CreateObject("Slab");
        var ground = World.CreateObject("Ground", slab.Transform);
        ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        ground.Transform.LocalScale = new Vector3(5, 1, 10);
        ground.AddComponent<BoxCollider>();
        ground.Layer = World.Layers.NameToLayer(GameLayers.Terrain);
        var piece = ground.AddComponent<BonusRoadDown>();
        piece.parentTran = slab.Transform;
        piece.percentPlay = percentPlay;

        var lander = World.CreateObject("Lander");
        if (heroLands) lander.Tag = TrackTags.Hero;
        lander.Transform.Position = new Vector3(0, 0.05f, 0);
        var body = lander.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ;
        var shape = World.CreateObject("Collider", lander.Transform);
        shape.Transform.LocalScale = new Vector3(1, 2.5f, 1);
        shape.Transform.LocalPosition = new Vector3(0, 1.25f, 0);
        shape.AddComponent<BoxCollider>();
        return (piece, slab);
    }

    [Theory]
    [InlineData(100, true, true)]   // the hero's first contact starts it
    [InlineData(0, true, false)]    // never
    [InlineData(100, false, false)] // something else landing spends its draw but never starts it
    public void A_contact_starts_the_sequence_only_for_the_hero_and_by_its_chance(int percentPlay, bool heroLands, bool starts)
    {
        var (piece, _) = Slab(percentPlay, heroLands);
        RunFrames(10, Step);
        Assert.Equal(starts, piece.statusRun);
    }

    [Fact]
    public void The_piece_dips_springs_back_waits_and_drops_140_then_stays_until_laid_again()
    {
        var (piece, slab) = Slab(100, heroLands: true);
        float lowest = 0;
        bool trapSeen = false;
        int trapFrame = -1;
        for (int frame = 0; frame < 300; frame++)
        {
            World.RunFrame(Step);
            float y = slab.Transform.Position.Y;
            if (!piece.startRunTrap && !trapSeen) lowest = MathF.Min(lowest, y);
            if (piece.GetStatusTrap() && !trapSeen)
            {
                trapSeen = true;
                trapFrame = frame;
                // Back where it was before the drop starts.
                Assert.Equal(0f, y, 0.01f);
            }
        }
        Assert.True(trapSeen);
        Assert.Equal(-0.4f, lowest, 0.001f); // a give under the feet, never deeper
        Assert.Equal(-140f, slab.Transform.Position.Y, 0.01f);
        Assert.False(piece.GetStatusTrap());
        Assert.Equal((0f, 0f), (slab.Transform.Position.X, slab.Transform.Position.Z));

        // Laid again with its segment: back in place and ready for the next hero.
        slab.SetActive(false);
        slab.SetActive(true);
        Assert.Equal(Vector3.Zero, slab.Transform.Position);
        Assert.False(piece.statusRun);
    }

    [Theory]
    [InlineData(1f / 60)]
    [InlineData(1f / 30)]
    [InlineData(1f / 144)]
    public void The_give_is_as_deep_and_comes_back_as_far_at_any_frame_rate(float frame)
    {
        var (piece, slab) = Slab(100, heroLands: true);
        float lowest = 0;
        for (int i = 0; i < 600 && !piece.GetStatusTrap(); i++)
        {
            World.RunFrame(frame);
            lowest = MathF.Min(lowest, slab.Transform.Position.Y);
        }
        Assert.True(piece.GetStatusTrap());
        Assert.Equal(-0.4f, lowest, 0.001f);
        Assert.Equal(0f, slab.Transform.Position.Y, 0.0001f);
    }

    [Fact]
    public void The_hero_stops_counting_a_piece_as_ground_when_its_drop_starts()
    {
        var hero = World.CreateObject("Hero").AddComponent<HeroController>();
        hero.Transform.Position = new Vector3(0, 0.05f, 0);
        var (piece, slab) = Slab(0, heroLands: true);
        RunFrames(2, Step);
        slab.Transform.Position = new Vector3(0, -60, 0); // far below: only the piece is under him
        Assert.True(hero.CheckNearGround(5.5f));
        piece.StartTrap();
        Assert.False(hero.CheckNearGround(5.5f));
    }
}
