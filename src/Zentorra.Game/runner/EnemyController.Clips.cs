using Zentorra.Engine;

namespace Zentorra.Game;

// The chaser's clips and the choice among them.
public sealed partial class EnemyController
{
    public AnimationPlayer? aniEnemy;
    public AnimationClip? aniRun, aniJump, aniFall, aniStan, aniAttack, aniIdleStart;

    /// <summary>
    /// Plays a clip from its start, replacing what played: speed = <see cref="numEditSpeed"/> ×
    /// <paramref name="speedMore"/> + <paramref name="speedAdd"/>, capped at <paramref name="maxSpeed"/>
    /// unless it is -1. Without a player or clip nothing happens.
    /// </summary>
    public void CallAniNew(AnimationClip? clip, StatusHero typeAni, bool loopAni, float speedMore, float speedAdd, float maxSpeed)
    {
        var player = aniEnemy;
        if (player == null || clip == null) return;
        mesRunAniOld = typeAni;
        float speed = numEditSpeed * speedMore + speedAdd;
        if (maxSpeed != -1 && speed > maxSpeed) speed = maxSpeed;
        player.Play(clip, MathF.Max(0, speed), loopAni);
    }

    /// <summary>Plays a clip in the menus; returns how long it lasts (0 without player or clip).</summary>
    public float CallAniMenu(AnimationClip? clip, float speedAni)
    {
        var player = aniEnemy;
        if (player == null || clip == null || !(speedAni > 0)) return 0;
        player.Play(clip, speedAni);
        return clip.Length / speedAni;
    }

    /// <summary>The clip of the hero state being replayed: falls and jumps once, the run looping.</summary>
    public void PlayAnimation()
    {
        switch (mesRunAniNow)
        {
            case StatusHero.fall: CallAniNew(aniFall, StatusHero.fall, false, 1.0f, 0, -1); break;
            case StatusHero.jump: CallAniNew(aniJump, StatusHero.jump, false, 1.0f, 0, -1); break;
            case StatusHero.run: PlayRun(); break;
        }
    }

    /// <summary>A finished jump clip starts again while the jump lasts, a stopped run is resumed; a finished fall stays.</summary>
    public void ReturnRunBasic()
    {
        var player = aniEnemy;
        if (Modules.statusGame == StatusGame.over || player == null || player.IsPlaying) return;
        if (mesRunAniNow == StatusHero.jump) CallAniNew(aniJump, StatusHero.jump, false, 1.0f, 0, -1);
        else if (mesRunAniNow == StatusHero.run) PlayRun();
    }

    /// <summary>The end of the run, once: the catch when he caught the hero, stunned after the hero's crash.</summary>
    private void PlayEndClip()
    {
        var status = myHero?.statusHero ?? StatusHero.run;
        switch (status)
        {
            case StatusHero.fallC: CallAniNew(aniAttack, StatusHero.fallC, false, 1.0f, 0, -1); break;
            case StatusHero.fallB: CallAniNew(aniStan, StatusHero.fallB, false, 1.0f, 0, -1); break;
            case StatusHero.fallA: CallAniNew(aniStan, StatusHero.fallA, false, 1.0f, 0, -1); break;
            default: return;
        }
        overGame = true;
    }

    private void PlayRun() => CallAniNew(aniRun, StatusHero.run, true, 1.0f, Modules.moreSpeedAni, Modules.maxSpeedAni);
}
