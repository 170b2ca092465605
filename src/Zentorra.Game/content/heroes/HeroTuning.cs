/*
 * Collects named movement numbers and copies them onto a hero's controller. Set checks a name
 * against Names and stores the number; ApplyTo later walks the stored pairs and assigns the
 * matching controller fields through a switch. Names that were never set are absent from the
 * dictionary, so the controller keeps what it already had for them. Set therefore has to run
 * before ApplyTo, and a later Set does not reach a controller until ApplyTo runs on it again.
 */
namespace Zentorra.Game;

/// <summary>The movement values every hero template takes from heroes.txt, over the controller's construction values.</summary>
internal sealed class HeroTuning
{
    /// <summary>
    /// Sparse: holds just the names given so far. Keys compare ordinally, so case matters, as it
    /// does in the lookup in Names.
    /// </summary>
    private readonly Dictionary<string, float> values = new(StringComparer.Ordinal);

    /// <summary>
    /// The accepted spellings are the controller's own field names, so renaming a field there also
    /// changes the name that Set accepts. A new value needs an entry here and a case in ApplyTo:
    /// without the entry Set refuses it, without the case it is stored but assigned nowhere.
    /// </summary>
    public static readonly string[] Names =
    [
        nameof(HeroController.numSpeedAni), nameof(HeroController.numSpeedAct), nameof(HeroController.moveLeftRight),
        nameof(HeroController.speedMoveLeftRight), nameof(HeroController.speedMoveBack),
        nameof(HeroController.jumpNormalHeight), nameof(HeroController.speedJumpNormal),
        nameof(HeroController.jumpPowerHeight), nameof(HeroController.speedJumpPower),
        nameof(HeroController.jumpRocketHeight), nameof(HeroController.speedJumpRocket),
        nameof(HeroController.jumpJumperHeight), nameof(HeroController.speedJumpJumper),
        nameof(HeroController.jumpCableHeight), nameof(HeroController.speedJumpCable),
        nameof(HeroController.jumpBonusHeight), nameof(HeroController.speedJumpBonus),
        nameof(HeroController.balloonHeight), nameof(HeroController.speedBalloonFly),
        nameof(HeroController.timeFallJumper), nameof(HeroController.timeFallPower), nameof(HeroController.timeFallNormal),
        nameof(HeroController.gravityHero),
    ];

    public IReadOnlyDictionary<string, float> Values => values;

    /// <summary>False for a name that is no tuning value; a value given twice takes the last.</summary>
    public bool Set(string name, float value)
    {
        // Refused before anything is stored, so a false return leaves earlier values as they were.
        if (Array.IndexOf(Names, name) < 0) return false;
        values[name] = value;
        return true;
    }

    /// <summary>
    /// Reads the stored values without changing them, so one tuning can be applied to several
    /// heroes. With nothing set, the loop does not run and the hero is left untouched.
    /// </summary>
    public void ApplyTo(HeroController hero)
    {
        foreach (var (name, v) in values)
        {
            switch (name)
            {
                case nameof(HeroController.numSpeedAni): hero.numSpeedAni = v; break;
                case nameof(HeroController.numSpeedAct): hero.numSpeedAct = v; break;
                case nameof(HeroController.moveLeftRight): hero.moveLeftRight = v; break;
                case nameof(HeroController.speedMoveLeftRight): hero.speedMoveLeftRight = v; break;
                case nameof(HeroController.speedMoveBack): hero.speedMoveBack = v; break;
                case nameof(HeroController.jumpNormalHeight): hero.jumpNormalHeight = v; break;
                case nameof(HeroController.speedJumpNormal): hero.speedJumpNormal = v; break;
                case nameof(HeroController.jumpPowerHeight): hero.jumpPowerHeight = v; break;
                case nameof(HeroController.speedJumpPower): hero.speedJumpPower = v; break;
                case nameof(HeroController.jumpRocketHeight): hero.jumpRocketHeight = v; break;
                case nameof(HeroController.speedJumpRocket): hero.speedJumpRocket = v; break;
                case nameof(HeroController.jumpJumperHeight): hero.jumpJumperHeight = v; break;
                case nameof(HeroController.speedJumpJumper): hero.speedJumpJumper = v; break;
                case nameof(HeroController.jumpCableHeight): hero.jumpCableHeight = v; break;
                case nameof(HeroController.speedJumpCable): hero.speedJumpCable = v; break;
                case nameof(HeroController.jumpBonusHeight): hero.jumpBonusHeight = v; break;
                case nameof(HeroController.speedJumpBonus): hero.speedJumpBonus = v; break;
                case nameof(HeroController.balloonHeight): hero.balloonHeight = v; break;
                case nameof(HeroController.speedBalloonFly): hero.speedBalloonFly = v; break;
                case nameof(HeroController.timeFallJumper): hero.timeFallJumper = v; break;
                case nameof(HeroController.timeFallPower): hero.timeFallPower = v; break;
                case nameof(HeroController.timeFallNormal): hero.timeFallNormal = v; break;
                case nameof(HeroController.gravityHero): hero.gravityHero = v; break;
            }
        }
    }
}
