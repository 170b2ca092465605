using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests.Runner;

/// <summary>
/// A playable hero on one built track segment that stands still around z = 0, stepped at 60
/// frames a second. The segment is made from design text, so the hero meets the real road,
/// guards and barriers.
/// </summary>
public abstract class HeroTest : GameStateTest
{
    public const float Frame60 = 1f / 60f;
    public const float SegmentLength = 80;
    /// <summary>How far into the segment the hero stands.</summary>
    public const float HeroAt = 20;

    private readonly SceneObject shelf;

    protected HeroTest()
    {
        shelf = World.CreateObject("Shelf");
        shelf.SetActive(false);
    }

    protected HeroController Hero { get; private set; } = null!;
    protected SceneObject Segment { get; private set; } = null!;

    /// <summary>Lays a segment of the given design entries with the hero <see cref="HeroAt"/> into it.</summary>
    protected SceneObject Lay(string entries = "")
    {
        var designs = SceneListReader.Parse("track/scenes.txt", "designs t.txt\nscene t look=railyard kind=normal\ncodes T00\n",
            _ => $"look railyard\nsegment T00 length={SegmentLength} menu\n{entries}\nend\n", TerrainCodes.FromStore());
        var segment = TrackLibrary.Build(World, World.CreateObject("Templates"), null, designs).Templates[0];
        segment.Transform.SetParent(null);
        segment.Transform.Position = new Vector3(0, 0, SegmentLength * 0.5f - HeroAt);
        segment.SetActive(true);
        segment.GetComponent<TerrainInformation>()!.Restart(false);
        Segment = segment;
        return segment;
    }

    /// <summary>The templates of heroes.txt, built once into this world's shelf.</summary>
    protected List<SceneObject> Templates() => HeroTemplates.Build(World, shelf.Transform);

    /// <summary>Hero "001" standing at the given height, in play and restarted, landed on what is below.</summary>
    protected HeroController Spawn(float height = 0, string? design = null)
    {
        if (design != null || Segment == null) Lay(design ?? "");
        var (heroes, tuning) = HeroFileReader.Read();
        var template = HeroModelBuilder.Build(World, heroes[0], tuning, shelf.Transform);
        var hero = World.Instantiate(template);
        hero.Transform.Position = new Vector3(0, height, 0);
        Hero = hero.GetComponent<HeroController>()!;
        Modules.mainCharacter = hero;
        Modules.statusGame = StatusGame.play;
        Modules.gameGuide = "NO";
        Frames(1);
        Hero.ReStart();
        Frames(30); // settles onto the ground and starts running
        return Hero;
    }

    protected void Frames(int count)
    {
        for (int i = 0; i < count; i++) World.RunFrame(Frame60);
    }

    /// <summary>Runs frames until the condition holds; the number of frames it took, or -1 after the limit.</summary>
    protected int FramesUntil(Func<bool> condition, int limit = 600)
    {
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return i;
            World.RunFrame(Frame60);
        }
        return condition() ? limit : -1;
    }

    protected Vector3 Position => Hero.Transform.Position;
}
