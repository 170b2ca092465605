using BenchmarkDotNet.Attributes;
using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Bench.Game;

/// <summary>
/// What the hero adds to a frame of a run at the capped speed: the same streaming track with a
/// stand-in object at the hero's place, or with the real hero changing lanes, jumping and rolling
/// every 0.8 s (his clips, his body's physics, his contacts and pickups). Figures are per frame of 1/60 s.
/// The stand-in takes no coins, so its track keeps more items alive: compare allocations and the
/// order of magnitude, not the last microsecond.
/// </summary>
[MemoryDiagnoser]
public class HeroRunBenchmark
{
    public const int Frames = 600;
    private const float FrameTime = 1f / 60f;

    [Params(false, true)]
    public bool RealHero { get; set; }

    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = BenchWorld.Create(5);
        BenchWorld.BuildPools(world);
        var track = BenchWorld.StartTrack(world);
        track.ResetTerrain();

        if (RealHero)
        {
            var shelf = world.CreateObject("Shelf");
            shelf.SetActive(false);
            var hero = world.Instantiate(HeroTemplates.Build(world, shelf.Transform)[0]);
            Modules.mainCharacter = hero;
            var controller = hero.GetComponent<HeroController>()!;
            world.RunFrame(FrameTime);
            controller.ReStart();
            hero.AddComponent<Swipes>().Hero = controller;
        }
        else
        {
            var stand = world.CreateObject("Hero");
            stand.Tag = TrackTags.Hero;
            Modules.mainCharacter = stand;
        }
        for (int i = 0; i < 4000; i++) world.RunFrame(FrameTime); // every segment met once, every pool at its size
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void FrameAtTheCap()
    {
        for (int i = 0; i < Frames; i++) world.RunFrame(FrameTime);
    }

    /// <summary>Left, up, right, down, one every 0.8 s: the hero keeps to the middle lanes.</summary>
    private sealed class Swipes : Component
    {
        public HeroController? Hero;
        private float clock;
        private int next;

        protected override void Update()
        {
            clock += World.Time.DeltaTime;
            if (clock < 0.8f || Hero == null) return;
            clock = 0;
            Modules.statusGame = StatusGame.play; // a run that strayed out starts again at once
            switch (next++ % 4)
            {
                case 0: Hero.MoveLeft(true); break;
                case 1: Hero.MoveUp(true); break;
                case 2: Hero.MoveRight(true); break;
                default: Hero.MoveDown(true); break;
            }
        }
    }
}
