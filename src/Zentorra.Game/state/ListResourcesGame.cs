/*
 * Hands the contents of one component's fields over to the static members of AllLanguages and
 * Modules, where other code reads them without looking up the holder, as the profile screen does
 * with Modules.audioButton. Start makes the handover in a single pass, the language lists first,
 * then icons, missions and sound players, and the clips through PublishClips. The fields must be
 * filled before Start runs, because a later assignment here does not reach the static members by
 * itself. Start also dresses the wait label and sets the frame pacing.
 */
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The resource list on the resource holder: icons, fonts, mission and letter templates, the
/// sound players and every clip, set up by the loading scene and published once, when it starts
/// (after the boot component has loaded the profile, so the language is known).
/// </summary>
public sealed class ListResourcesGame : Component
{
    public const int TargetFrameRate = 60;

    public List<Sprite> listIconLang = new();
    public List<Font> listFontLangA = new();
    /// <summary>
    /// Indexed by Modules.indexLanguage in Start, so the order of the fonts must follow the
    /// language numbers.
    /// </summary>
    public List<Font> listFontLangB = new();
    public List<Sprite> listIconItem = new();
    public List<Sprite> listIconBonus = new();
    public List<ListMissionsClass> listMissions = new();
    public List<ListChallengeClass> listChallenge = new();
    public Sprite? iconHeadStart;
    public Sprite? iconScoreBooster;
    public Sprite? iconAvatarNull;
    /// <summary>
    /// Belongs to the loading screen, not to the shared resources: LoadingScene.Build assigns it on
    /// each build, and Start skips the label when it is null.
    /// </summary>
    public Text? textWaitAMoment;
    public List<AudioSource> audioSource = new();

    /// <summary>
    /// A clip left null here is published as null.
    /// </summary>
    public AudioClip? audioBackgrond;
    public AudioClip? audioRoadBonus;
    public AudioClip? audioButton;
    public AudioClip? audioTapPlay;
    public AudioClip? audioOpenBox;
    public AudioClip? audioSwipeMove;
    public AudioClip? audioSwipeUp;
    public AudioClip? audioSwipeDown;
    public AudioClip? audioUpSkis;
    public AudioClip? audioCollider;
    public AudioClip? audioColliderDie;
    public AudioClip? audioSurprise;
    public AudioClip? audioShowMessage;
    public AudioClip? audioRocket;
    public AudioClip? audioCable;
    public AudioClip? audioTrapoline;
    public AudioClip? audioBrokenGlass;
    public AudioClip? audioParReborn;
    public AudioClip? audioParColSkis;
    public AudioClip? audioBonusText;
    public AudioClip? audioEatBonusBox;
    public AudioClip? audioPoStart;
    public AudioClip? audioPoNear;
    public AudioClip? audioPoFar;

    protected override void Start()
    {
        AllLanguages.listIconLang = listIconLang;
        AllLanguages.listFontLangA = listFontLangA;
        AllLanguages.listFontLangB = listFontLangB;

        Modules.listIconItem = listIconItem;
        Modules.listIconBonus = listIconBonus;
        Modules.listMissions = listMissions;
        Modules.listChallenge = listChallenge;
        Modules.iconHeadStart = iconHeadStart;
        Modules.iconScoreBooster = iconScoreBooster;
        Modules.iconAvatarNull = iconAvatarNull;
        Modules.audioSource = audioSource;
        PublishClips();

        if (textWaitAMoment != null)
        {
            int language = Modules.indexLanguage;
            // An index outside the list leaves the label with the font it already has: with 3
            // fonts, languages 0 to 2 get a new face and language 3 keeps the one set by
            // LoadingSceneLayout.
            if (language >= 0 && language < listFontLangB.Count) textWaitAMoment.Font = listFontLangB[language];
            textWaitAMoment.Value = AllLanguages.menuWaitMoment[language];
        }

        // Applied whether or not there is a wait label; 60 frames a second leaves about 16.7 ms
        // for each.
        World.Screen.TargetFrameRate = TargetFrameRate;
        World.Screen.VSync = false;
    }

    /// <summary>
    /// Pairs each clip field with the Modules member of the same name, so a new clip needs both a
    /// field above and a line here, or Modules never receives it.
    /// </summary>
    private void PublishClips()
    {
        Modules.audioBackgrond = audioBackgrond;
        Modules.audioRoadBonus = audioRoadBonus;
        Modules.audioButton = audioButton;
        Modules.audioTapPlay = audioTapPlay;
        Modules.audioOpenBox = audioOpenBox;
        Modules.audioSwipeMove = audioSwipeMove;
        Modules.audioSwipeUp = audioSwipeUp;
        Modules.audioSwipeDown = audioSwipeDown;
        Modules.audioUpSkis = audioUpSkis;
        Modules.audioCollider = audioCollider;
        Modules.audioColliderDie = audioColliderDie;
        Modules.audioSurprise = audioSurprise;
        Modules.audioShowMessage = audioShowMessage;
        Modules.audioRocket = audioRocket;
        Modules.audioCable = audioCable;
        Modules.audioTrapoline = audioTrapoline;
        Modules.audioBrokenGlass = audioBrokenGlass;
        Modules.audioParReborn = audioParReborn;
        Modules.audioParColSkis = audioParColSkis;
        Modules.audioBonusText = audioBonusText;
        Modules.audioEatBonusBox = audioEatBonusBox;
        Modules.audioPoStart = audioPoStart;
        Modules.audioPoNear = audioPoNear;
        Modules.audioPoFar = audioPoFar;
    }
}
