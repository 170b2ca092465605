/*
 * Holds, in static fields, the scene objects, icons, sound players and clips that other parts of
 * the registry read directly. Nothing is loaded here: until a value is assigned, and again after
 * ResetResources, each reference is null and each list empty, so readers have to allow for both.
 * Being static, the fields outlive a world unless they are reset.
 */
using Zentorra.Engine;

namespace Zentorra.Game;

// Resources published at boot: the resource holder, the pools, icons, the sound players and clips.
public static partial class Modules
{
    /// <summary>The resource holder object, set by the boot component.</summary>
    public static SceneObject? listResources;
    public static SceneObject? poolTerrains;
    /// <summary>
    /// ResetGame resets the items of the HighItemsController on this object; while it is null, that
    /// step is skipped.
    /// </summary>
    public static SceneObject? poolOthers;
    /// <summary>The debug overlay's label.</summary>
    public static Text? textDebug;

    /// <summary>
    /// Order matters, as IconItem reads by position: with three entries, index 2 gives the magnet
    /// and index 3 gives null.
    /// </summary>
    public static List<Sprite> listIconItem = new();
    /// <summary>
    /// Indexed by reward kind, RewardCoins (0) to RewardScoreBoosters (4); a shorter list leaves
    /// the reward panel's icon empty.
    /// </summary>
    public static List<Sprite> listIconBonus = new();
    public static Sprite? iconHeadStart;
    public static Sprite? iconScoreBooster;
    public static Sprite? iconAvatarNull;

    /// <summary>The sound-effect players; a sound takes the first one that is free.</summary>
    public static List<AudioSource> audioSource = new();

    public static AudioClip? audioBackgrond;
    public static AudioClip? audioButton;
    public static AudioClip? audioTapPlay;
    public static AudioClip? audioOpenBox;
    public static AudioClip? audioSwipeMove;
    public static AudioClip? audioSwipeUp;
    public static AudioClip? audioSwipeDown;
    public static AudioClip? audioUpSkis;
    public static AudioClip? audioCollider;
    public static AudioClip? audioSurprise;
    public static AudioClip? audioShowMessage;
    public static AudioClip? audioBrokenGlass;
    /// <summary>
    /// RebornNow plays this on a continue.
    /// </summary>
    public static AudioClip? audioParReborn;
    public static AudioClip? audioParColSkis;
    public static AudioClip? audioBonusText;
    public static AudioClip? audioEatBonusBox;
    public static AudioClip? audioPoStart;
    public static AudioClip? audioPoNear;
    public static AudioClip? audioPoFar;
    public static AudioClip? audioRoadBonus;
    public static AudioClip? audioColliderDie;
    public static AudioClip? audioRocket;
    public static AudioClip? audioCable;
    public static AudioClip? audioTrapoline;

    /// <summary>
    /// Drops references only and destroys nothing; a field added above needs a line here, or its
    /// old value survives the reset.
    /// </summary>
    private static void ResetResources()
    {
        listResources = poolTerrains = poolOthers = null;
        textDebug = null;
        // A new list, not Clear, so a list someone still holds keeps its entries.
        listIconItem = new List<Sprite>();
        listIconBonus = new List<Sprite>();
        iconHeadStart = iconScoreBooster = iconAvatarNull = null;
        audioSource = new List<AudioSource>();
        audioBackgrond = audioButton = audioTapPlay = audioOpenBox = null;
        audioSwipeMove = audioSwipeUp = audioSwipeDown = audioUpSkis = null;
        audioCollider = audioSurprise = audioShowMessage = audioBrokenGlass = null;
        audioParReborn = audioParColSkis = audioBonusText = audioEatBonusBox = null;
        audioPoStart = audioPoNear = audioPoFar = null;
        audioRoadBonus = audioColliderDie = audioRocket = audioCable = audioTrapoline = null;
    }
}
