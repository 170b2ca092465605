using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Bench.Game;

/// <summary>
/// What the chaser costs a frame: a display hero swept through a fixed pattern of lane changes
/// and jumps (no track, no physics, so the figure is the chaser's own), without or with the
/// chaser recording and replaying that path, playing his clips and running between his near and
/// far point (brought near every 4 s, sent back 2 s later). Figures are per frame of 1/60 s.
/// </summary>
[MemoryDiagnoser]
public class ChaserRunBenchmark
{
    public const int Frames = 600;
    private const float FrameTime = 1f / 60f;

    [Params(false, true)]
    public bool WithChaser { get; set; }

    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = BenchWorld.Create(5);
        Modules.statusGame = StatusGame.play;

        var shelf = world.CreateObject("Shelf");
        shelf.SetActive(false);
        var hero = world.Instantiate(HeroTemplates.Build(world, shelf.Transform)[0]);
        var controller = hero.GetComponent<HeroController>()!;
        controller.SetupShowMenu(1);
        controller.aniHero!.Play(controller.aniRunNormal!, 1.75f, true);
        Modules.mainCharacter = hero;
        hero.AddComponent<Pattern>().Hero = controller;
        if (WithChaser)
        {
            var chaser = world.Instantiate(MenuCharacterModels.CreateChaser(world, shelf.Transform)).GetComponent<EnemyController>()!;
            chaser.playAudio = false;
            chaser.ReStart(false);
        }
        for (int i = 0; i < 1200; i++) world.RunFrame(FrameTime);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame()
    {
        for (int i = 0; i < Frames; i++) world.RunFrame(FrameTime);
    }

    /// <summary>A 4-second loop: across the lanes and back, a jump in each, and a bump at its start.</summary>
    private sealed class Pattern : Component
    {
        public HeroController? Hero;
        private float clock;

        protected override void Update()
        {
            float before = clock;
            clock = (clock + World.Time.DeltaTime) % 4f;
            if (clock < before) Modules.distanceEnemy = 1;
            if (before < 2f && clock >= 2f) Modules.distanceEnemy = 2;
            float x = 5 * MathF.Sin(clock * MathF.PI * 0.5f);
            float jump = clock % 1f < 0.6f ? 5 * MathF.Sin(clock % 1f / 0.6f * MathF.PI) : 0;
            Transform.Position = new Vector3(x, jump, 0);
            Hero!.statusHero = jump > 0 ? StatusHero.jump : StatusHero.run;
        }
    }
}
