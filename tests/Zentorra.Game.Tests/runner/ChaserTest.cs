using Zentorra.Engine;

namespace Zentorra.Game.Tests.Runner;

/// <summary>
/// A running hero with the chaser behind him, stepped at 64 frames a second with one physics
/// step per frame, so "frames behind" and "steps behind" are the same count.
/// </summary>
public abstract class ChaserTest : HeroTest
{
    public const float Step = 1f / 64f;

    protected static readonly AudioClip Near = new("near", new float[64], 22050);
    protected static readonly AudioClip Far = new("far", new float[64], 22050);

    protected ChaserTest()
    {
        World.Time.FixedDeltaTime = Step;
        Modules.audioPoNear = Near;
        Modules.audioPoFar = Far;
        var players = World.CreateObject("Players");
        Sounds = players.AddComponent<RecordingAudioSource>();
        Modules.audioSource = [Sounds];
    }

    protected EnemyController Chaser { get; private set; } = null!;
    protected RecordingAudioSource Sounds { get; }

    /// <summary>
    /// The hero running on the ground, the chaser restarted behind him at the given distance and
    /// one step into the run (a restart far back sends his "far" shout in that step, as after a continue).
    /// </summary>
    protected EnemyController SpawnBoth(int distance = 1)
    {
        Spawn();
        Modules.distanceEnemy = distance;
        Chaser = ChaserModelBuilder.Build(World).GetComponent<EnemyController>()!;
        Chaser.ReStart(false);
        Steps(1);
        Sounds.Played.Clear();
        return Chaser;
    }

    protected void Steps(int count)
    {
        for (int i = 0; i < count; i++) World.RunFrame(Step);
    }

    protected bool Shown => Chaser.Transform.GetChild(0).SceneObject.ActiveSelf;

    protected AnimationClip? Clip => Chaser.aniEnemy!.CurrentClip;

    /// <summary>Remembers the name of every clip it was asked to play.</summary>
    public sealed class RecordingAudioSource : AudioSource
    {
        public List<string> Played { get; } = new();

        public override void Play()
        {
            Played.Add(Clip?.Name ?? "");
            base.Play();
        }
    }
}
