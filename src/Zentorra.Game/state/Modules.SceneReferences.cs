/*
 * Holds static references to texts, panels, boxes and containers of the main scene, so that code
 * elsewhere in the game can reach them without searching the scene. They are null until the main
 * page fills them and again after ResetSceneReferences, which ResetToDefaults runs, so a reader
 * has to allow for null. The fields only point at the objects: clearing one neither hides nor
 * destroys what it pointed at.
 */
using Zentorra.Engine;

namespace Zentorra.Game;

// References into the main scene, copied from the main page's fields of the same names when it is created.
public static partial class Modules
{
    public static Text? textCoinPlay;
    public static Text? textScorePlay;
    public static Text? textXPointPlay;
    public static Text? textHighScore;

    public static SceneObject? itemShoeLeft;
    public static SceneObject? itemShoeRight;
    public static SceneObject? itemMagnet;
    public static SceneObject? itemRocket;
    public static SceneObject? itemCable;

    public static SceneObject? panelShowEatItemsLeft;
    public static SceneObject? panelShowEatItemsRight;
    public static SceneObject? panelEffectAddPoint;
    public static SceneObject? panelHighScoreNow;
    public static SceneObject? panelViewEnemy;
    public static SceneObject? panelGameGuide;
    public static SceneObject? panelMissions;
    public static SceneObject? panelChallenge;
    public static SceneObject? panelBonus;
    public static SceneObject? panelCrackGlass;
    public static SceneObject? panelBGEffectBonus;
    public static SceneObject? panelTextEffectBonus;
    public static SceneObject? panelTextEffectWinLose;
    public static SceneObject? panelFakeCity;

    /// <summary>Holds the power-up timer panels.</summary>
    public static SceneObject? containMesItems;
    /// <summary>Holds the in-run buy buttons.</summary>
    public static SceneObject? containButtonBuy;
    /// <summary>Holds the floating score texts.</summary>
    public static SceneObject? containEffectAddPoint;

    public static SceneObject? mesSaveMeBox;
    public static SceneObject? mesNotEnoughKey;
    public static SceneObject? bonusFirstBox;
    public static SceneObject? resultOnlineBox;
    public static SceneObject? parentResultOnline;

    public static SceneObject? containMainGame;
    public static SceneObject? containHeroConstruct;
    public static SceneObject? containAchievement;
    public static SceneObject? containShopItem;
    public static SceneObject? containHighScore;
    public static SceneObject? containOpenBox;

    public static SceneObject? parReborn;
    public static SceneObject? parSkisCollider;
    public static SceneObject? parSpeedFly;

    /// <summary>The hero, set when the main page creates him.</summary>
    public static SceneObject? mainCharacter;

    /// <summary>The object carrying the world bend; active exactly while the curved-world setting is on.</summary>
    public static SceneObject? curvedWorldObject;

    /// <summary>
    /// Each reference declared above has to be cleared here too. A new field left out would keep
    /// its old value through ResetToDefaults and could go on pointing at an object of an earlier
    /// scene, while the fields around it are null.
    /// </summary>
    private static void ResetSceneReferences()
    {
        // The text fields have a chain of their own because an assignment takes the type of its
        // target: a chain that ran on from a Text field into a SceneObject field would not
        // compile.
        textCoinPlay = textScorePlay = textXPointPlay = textHighScore = null;
        itemShoeLeft = itemShoeRight = itemMagnet = itemRocket = itemCable = null;
        panelShowEatItemsLeft = panelShowEatItemsRight = panelEffectAddPoint = panelHighScoreNow = null;
        panelViewEnemy = panelGameGuide = panelMissions = panelChallenge = panelBonus = null;
        panelCrackGlass = panelBGEffectBonus = panelTextEffectBonus = panelTextEffectWinLose = panelFakeCity = null;
        containMesItems = containButtonBuy = containEffectAddPoint = null;
        mesSaveMeBox = mesNotEnoughKey = bonusFirstBox = resultOnlineBox = parentResultOnline = null;
        containMainGame = containHeroConstruct = containAchievement = null;
        containShopItem = containHighScore = containOpenBox = null;
        parReborn = parSkisCollider = parSpeedFly = null;
        mainCharacter = null;
        // Only the reference is dropped here; the curvedWorld setting is put back separately, by
        // ResetSettings.
        curvedWorldObject = null;
    }
}
