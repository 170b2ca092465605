using Zentorra.Engine;

namespace Zentorra.Game;

// The clips of the hero and the choice among them.
public sealed partial class HeroController
{
    public AnimationClip? aniRunNormal, aniRunMagnet, aniRunSkis, aniRunSkisMagnet, aniRunRocket, aniRunRocketMagnet;
    public AnimationClip? aniRunJumper, aniRunCable, aniRunCableMagnet, aniRunBonus;
    public AnimationClip? aniLeftNormal, aniRightNormal, aniLeftMagnet, aniRightMagnet;
    public AnimationClip? aniLeftRocket, aniRightRocket, aniLeftRocketMagnet, aniRightRocketMagnet;
    public AnimationClip? aniLeftSkis, aniRightSkis, aniLeftSkisMagnet, aniRightSkisMagnet;
    public AnimationClip? aniLeftSkisWall, aniRightSkisWall, aniLeftSkisWallMagnet, aniRightSkisWallMagnet;
    public AnimationClip? aniFallNormal, aniFallMagnet, aniFallSkis, aniFallSkisMagnet, aniFallRocket, aniFallJumper, aniFallCable;
    public AnimationClip? aniDieFront, aniDieBack, aniDieBackScene, aniDieCatch;
    public AnimationClip? aniMoveUp, aniMoveDown, aniDriver;
    public AnimationClip? aniIdleMenu, aniActionMenu, aniOhNoMenu;
    public AnimationClip? aniSideLeft, aniSideRight, aniCallSkis;
    public List<AnimationClip> aniJumpPower = new(), aniJumpMagnetPower = new(), aniJumpSkisPower = new(), aniJumpSkisMagnetPower = new();
    public List<AnimationClip> aniJumpNormal = new(), aniJumpMagnet = new(), aniJumpSkis = new(), aniJumpSkisMagnet = new();
    public List<AnimationClip> aniDownNormal = new(), aniDownMagnet = new(), aniDownSkis = new(), aniDownSkisMagnet = new();
    public List<AnimationClip> aniLeftCable = new(), aniRightCable = new(), aniLeftCableMagnet = new(), aniRightCableMagnet = new();

    /// <summary>
    /// Plays a clip from its start, replacing what played: speed = <see cref="numSpeedAni"/> ×
    /// <paramref name="speedMore"/> + <paramref name="speedAdd"/>, capped at <paramref name="maxSpeed"/> unless it is -1.
    /// Without a player or clip nothing happens.
    /// </summary>
    public void CallAniNew(AnimationClip? clip, TypeAniRun typeAni, bool loopAni, float speedMore, float speedAdd, float maxSpeed)
    {
        var player = aniHero;
        if (player == null || clip == null) return;
        mesAniRunNow = typeAni;
        float speed = numSpeedAni * speedMore + speedAdd;
        if (maxSpeed != -1 && speed > maxSpeed) speed = maxSpeed;
        player.Play(clip, MathF.Max(0, speed), loopAni);
    }

    /// <summary>Plays a menu clip on a display copy; returns how long it lasts (0 without player or clip).</summary>
    public float CallAniMenu(AnimationClip? clip, float speedAni, bool loopAni)
    {
        var player = aniHero;
        if (player == null || clip == null || !(speedAni > 0)) return 0;
        player.Play(clip, speedAni, loopAni);
        return clip.Length / speedAni;
    }

    /// <summary>The current clip is one of the running kinds 2 to 10.</summary>
    public bool CheckAniRunBasic() => mesAniRunNow is >= TypeAniRun.runNormal and <= TypeAniRun.runJumper;

    /// <summary>False while a jump or fall clip is current: a jump ends by landing, not by its clip.</summary>
    public bool CheckAniAllowReturnRun() => mesAniRunNow is not (>= TypeAniRun.jumpNormal and <= TypeAniRun.fallJumper);

    public bool CheckAniAllowJump() => mesAniRunNow is not (>= TypeAniRun.jumpNormal and <= TypeAniRun.jumpSkisMagnetPower) && !FlightActive;

    public bool CheckAniAllowDown() => !FlightActive;

    public bool CheckAniAllowSkis() => !Modules.useSkis && !FlightActive;

    /// <summary>The falling clip of the run type; the state becomes fall in every case.</summary>
    public void SetAniFalling()
    {
        switch (typeAniRun)
        {
            case TypeAniRun.runNormal: PlayOnce(aniFallNormal, TypeAniRun.fallNormal); break;
            case TypeAniRun.runMagnet: PlayOnce(aniFallMagnet, TypeAniRun.fallMagnet); break;
            case TypeAniRun.runSkis: PlayOnce(aniFallSkis, TypeAniRun.fallSkis); break;
            case TypeAniRun.runSkisMagnet: PlayOnce(aniFallSkisMagnet, TypeAniRun.fallSkisMagnet); break;
        }
        statusHero = StatusHero.fall;
    }

    /// <summary>The run type the ground power-ups leave.</summary>
    public void SetAniAfterFall()
    {
        typeAniRun = Modules.useSkis
            ? Modules.useMagnet ? TypeAniRun.runSkisMagnet : TypeAniRun.runSkis
            : Modules.useMagnet ? TypeAniRun.runMagnet : TypeAniRun.runNormal;
    }

    /// <summary>The running clip of a run type.</summary>
    public AnimationClip? RunClipOf(TypeAniRun type) => type switch
    {
        TypeAniRun.runNormal => aniRunNormal,
        TypeAniRun.runMagnet => aniRunMagnet,
        TypeAniRun.runSkis => aniRunSkis,
        TypeAniRun.runSkisMagnet => aniRunSkisMagnet,
        TypeAniRun.runRocket => aniRunRocket,
        TypeAniRun.runRocketMagnet => aniRunRocketMagnet,
        TypeAniRun.runCable => aniRunCable,
        TypeAniRun.runCableMagnet => aniRunCableMagnet,
        TypeAniRun.runJumper => aniRunJumper,
        TypeAniRun.runBonus => aniRunBonus,
        _ => null,
    };

    /// <summary>
    /// The clip a kind plays, drawing one of the alternatives where a kind has several; none for
    /// <see cref="TypeAniRun.none"/>.
    /// </summary>
    public AnimationClip? ClipOf(TypeAniRun type) => type switch
    {
        TypeAniRun.none => null,
        TypeAniRun.idleMenu => aniIdleMenu,
        <= TypeAniRun.runBonus => RunClipOf(type),
        TypeAniRun.jumpNormal => Pick(aniJumpNormal),
        TypeAniRun.jumpPower => Pick(aniJumpPower),
        TypeAniRun.jumpMagnet => Pick(aniJumpMagnet),
        TypeAniRun.jumpMagnetPower => Pick(aniJumpMagnetPower),
        TypeAniRun.jumpSkis => Pick(aniJumpSkis),
        TypeAniRun.jumpSkisPower => Pick(aniJumpSkisPower),
        TypeAniRun.jumpSkisMagnet => Pick(aniJumpSkisMagnet),
        TypeAniRun.jumpSkisMagnetPower => Pick(aniJumpSkisMagnetPower),
        TypeAniRun.fallNormal => aniFallNormal,
        TypeAniRun.fallMagnet => aniFallMagnet,
        TypeAniRun.fallSkis => aniFallSkis,
        TypeAniRun.fallSkisMagnet => aniFallSkisMagnet,
        TypeAniRun.fallRocket => aniFallRocket,
        TypeAniRun.fallCable => aniFallCable,
        TypeAniRun.fallJumper => aniFallJumper,
        TypeAniRun.moveNormalLeft => aniLeftNormal,
        TypeAniRun.moveMagnetLeft => aniLeftMagnet,
        TypeAniRun.moveSkisLeft => aniLeftSkis,
        TypeAniRun.moveSkisMagnetLeft => aniLeftSkisMagnet,
        TypeAniRun.moveRocketLeft => aniLeftRocket,
        TypeAniRun.moveRocketMagnetLeft => aniLeftRocketMagnet,
        TypeAniRun.moveCableLeft => Pick(aniLeftCable),
        TypeAniRun.moveCableMagnetLeft => Pick(aniLeftCableMagnet),
        TypeAniRun.moveNormalRight => aniRightNormal,
        TypeAniRun.moveMagnetRight => aniRightMagnet,
        TypeAniRun.moveSkisRight => aniRightSkis,
        TypeAniRun.moveSkisMagnetRight => aniRightSkisMagnet,
        TypeAniRun.moveRocketRight => aniRightRocket,
        TypeAniRun.moveRocketMagnetRight => aniRightRocketMagnet,
        TypeAniRun.moveCableRight => Pick(aniRightCable),
        TypeAniRun.moveCableMagnetRight => Pick(aniRightCableMagnet),
        TypeAniRun.downNormal => Pick(aniDownNormal),
        TypeAniRun.downMagnet => Pick(aniDownMagnet),
        TypeAniRun.downSkis => Pick(aniDownSkis),
        TypeAniRun.downSkisMagnet => Pick(aniDownSkisMagnet),
        TypeAniRun.callSkis => aniCallSkis,
        TypeAniRun.balloonUp => aniMoveUp,
        TypeAniRun.balloonDown => aniMoveDown,
        TypeAniRun.balloonDriver => aniDriver,
        TypeAniRun.seeSideLeft => aniSideLeft,
        TypeAniRun.seeSideRight => aniSideRight,
        TypeAniRun.wallLeftSkis => aniLeftSkisWall,
        TypeAniRun.wallRightSkis => aniRightSkisWall,
        TypeAniRun.wallLeftSkisMagnet => aniLeftSkisWallMagnet,
        TypeAniRun.wallRightSkisMagnet => aniRightSkisWallMagnet,
        TypeAniRun.dieFront => aniDieFront,
        TypeAniRun.dieBack => aniDieBack,
        TypeAniRun.dieBackScene => aniDieBackScene,
        TypeAniRun.dieCatch => aniDieCatch,
        _ => null,
    };

    /// <summary>The running clip of the current run type, looping and speeding up with the game.</summary>
    private void PlayRunClip() =>
        CallAniNew(RunClipOf(typeAniRun), typeAniRun, true, 1.0f, Modules.moreSpeedAni, Modules.maxSpeedAni);

    /// <summary>Rolls, falls, glances, wall-rides and crashes: once, at the base speed.</summary>
    private void PlayOnce(AnimationClip? clip, TypeAniRun type) => CallAniNew(clip, type, false, 1.0f, 0, -1);

    private void PlayKind(TypeAniRun type, bool loop, float speedMore) => CallAniNew(ClipOf(type), type, loop, speedMore, 0, -1);

    /// <summary>Lane-change clips of run types 2 to 9, in table order; the trampoline has none.</summary>
    private static TypeAniRun MoveKind(TypeAniRun run, bool left)
    {
        int offset = run - TypeAniRun.runNormal;
        if (offset < 0 || offset > 7) return TypeAniRun.none;
        return (left ? TypeAniRun.moveNormalLeft : TypeAniRun.moveNormalRight) + offset;
    }

    private AnimationClip? Pick(List<AnimationClip> clips) =>
        clips.Count == 0 ? null : clips.Count == 1 ? clips[0] : clips[World.Random.Range(0, clips.Count)];
}
