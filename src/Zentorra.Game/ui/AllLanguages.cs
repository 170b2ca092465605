/*
 * Loads the language files once through LanguageTable and hands out the player's texts as static
 * arrays. The first access to a static member runs the field initializers from top to bottom: the
 * game name, then the table, which is given two values to put into the texts, then the fields that
 * take their entries from it. Readers pick a string with Modules.indexLanguage, or with a row and
 * then the language for nested entries, so switching language needs no reload. The flag and font
 * lists work differently: they start empty, can be replaced, and are filled from outside.
 */
using System.Globalization;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// Every text the player reads, in the eleven languages side by side: an entry is indexed by
/// <see cref="Modules.indexLanguage"/>, a nested entry by its row and then the language. Built once,
/// when first used, from the language files in content/lang; nothing changes the texts afterwards.
/// </summary>
public static class AllLanguages
{
    /// <summary>
    /// Has to stay above Table: static fields are initialized in textual order and Table's
    /// initializer reads this one, so below it Load would be handed null. As a static readonly
    /// field and not a const, it is not copied into callers at compile time, and reading even this
    /// name runs the whole initialization, language files included. It is one string for all
    /// languages, not an array to index.
    /// </summary>
    public static readonly string gameName = "Zentorra Dash";

    // An explicit static constructor keeps the build at the first use, not earlier.
    static AllLanguages() { }

    /// <summary>
    /// Has to be initialized before the fields that read it; a text field moved above it would call
    /// Entry on null. Load receives each value under its name: if coinBonusInvite were 500, it
    /// would get the text "500", written with the invariant culture so that regional settings
    /// cannot change its form. Modules.coinBonusInvite therefore needs its final value before
    /// anything touches this class. An exception from Load reaches the caller as a
    /// TypeInitializationException, and again on later accesses, because the runtime does not retry
    /// a failed type initializer.
    /// </summary>
    private static readonly LanguageTable Table = LanguageTable.Load(new Dictionary<string, string>
    {
        ["gameName"] = gameName,
        // Fixed into the texts when the table is built; a later change of the bonus does not reach them.
        ["coinBonusInvite"] = Modules.coinBonusInvite.ToString(CultureInfo.InvariantCulture),
    });

    /// <summary>Flags per language; the resource list puts its own in at boot.</summary>
    public static List<Sprite> listIconLang = new();
    /// <summary>Font A per language (titles and buttons); the resource list puts its own in at boot.</summary>
    public static List<Font> listFontLangA = new();
    /// <summary>Font B per language (longer texts); the resource list puts its own in at boot.</summary>
    public static List<Font> listFontLangB = new();

    /// <summary>A language marked false is not offered by the picker and not adopted at profile load.</summary>
    public static readonly List<bool> listSupport = Table.Supported;
    /// <summary>
    /// Fetched from the table once, so readers of this field share one list object. The readonly
    /// keyword guards only the reference: sorting this list or removing an element would shift the
    /// positions for all of them, so treat it as fixed.
    /// </summary>
    public static readonly List<string> listLanguage = Table.Names;
    /// <summary>
    /// Fetched separately from listSupport and listLanguage. That position i means the same
    /// language in all three rests on LanguageTable; this class does nothing to line them up.
    /// </summary>
    public static readonly List<string> listLangShort = Table.Codes;

    // Main menu and the dialogs between runs
    public static readonly string[] menuWaitMoment = Table.Entry(nameof(menuWaitMoment));
    /// <summary>
    /// The field's own name is the key: nameof makes this a request for "menuTapToPlay". Renaming a
    /// text field therefore changes the key as well, which the compiler accepts without a word, so
    /// the language files in content/lang have to follow. A new text likewise needs a field here
    /// and an entry of the same name there.
    /// </summary>
    public static readonly string[] menuTapToPlay = Table.Entry(nameof(menuTapToPlay));
    /// <summary>
    /// Read as menuGetFree[Modules.indexLanguage]. With eleven languages the valid indexes are 0 to
    /// 10, and 11 throws an IndexOutOfRangeException. The index is applied at each read: after a
    /// language change the next read gives the new text, but a string taken earlier stays in the
    /// old language.
    /// </summary>
    public static readonly string[] menuGetFree = Table.Entry(nameof(menuGetFree));
    public static readonly string[] menuOn = Table.Entry(nameof(menuOn));
    public static readonly string[] menuOff = Table.Entry(nameof(menuOff));
    /// <summary>
    /// Low, medium and high are three entries of their own, not rows of a nested one, so a level
    /// number cannot index them: menuLow[1] is this same text in the second language, not
    /// menuMedium.
    /// </summary>
    public static readonly string[] menuLow = Table.Entry(nameof(menuLow));
    public static readonly string[] menuMedium = Table.Entry(nameof(menuMedium));
    public static readonly string[] menuHigh = Table.Entry(nameof(menuHigh));
    public static readonly string[] menuFriend = Table.Entry(nameof(menuFriend));
    public static readonly string[] menuCountry = Table.Entry(nameof(menuCountry));
    public static readonly string[] menuApply = Table.Entry(nameof(menuApply));
    /// <summary>
    /// Looked up apart from storeCancel, so rewording one leaves the other as it was.
    /// </summary>
    public static readonly string[] menuCancel = Table.Entry(nameof(menuCancel));
    public static readonly string[] menuUpVideo = Table.Entry(nameof(menuUpVideo));
    public static readonly string[] menuMissions = Table.Entry(nameof(menuMissions));
    public static readonly string[] menuChallenge = Table.Entry(nameof(menuChallenge));
    /// <summary>
    /// One of four independent entries on the missions, with menuMissions, menuNoMissions and
    /// menuNoteMissions. None is derived from another, so a change of wording has to be made in
    /// each, and in each language; the challenge entries are split the same way.
    /// </summary>
    public static readonly string[] menuTitleMissions = Table.Entry(nameof(menuTitleMissions));
    public static readonly string[] menuTitleChallenge = Table.Entry(nameof(menuTitleChallenge));
    public static readonly string[] menuNoMissions = Table.Entry(nameof(menuNoMissions));
    public static readonly string[] menuNoChallenge = Table.Entry(nameof(menuNoChallenge));
    public static readonly string[] menuNoteMissions = Table.Entry(nameof(menuNoteMissions));
    public static readonly string[] menuNoteChallenge = Table.Entry(nameof(menuNoteChallenge));
    public static readonly string[] menuTopRun = Table.Entry(nameof(menuTopRun));
    public static readonly string[] menuHero = Table.Entry(nameof(menuHero));
    public static readonly string[] menuShop = Table.Entry(nameof(menuShop));
    public static readonly string[] menuOnline = Table.Entry(nameof(menuOnline));
    public static readonly string[] menuPlay = Table.Entry(nameof(menuPlay));
    public static readonly string[] menuGetHoverboard = Table.Entry(nameof(menuGetHoverboard));
    public static readonly string[] menuGetKeys = Table.Entry(nameof(menuGetKeys));
    public static readonly string[] menuShare = Table.Entry(nameof(menuShare));
    public static readonly string[] menuButtonShare = Table.Entry(nameof(menuButtonShare));
    public static readonly string[] menuNoteShare = Table.Entry(nameof(menuNoteShare));
    public static readonly string[] menuInvite = Table.Entry(nameof(menuInvite));
    public static readonly string[] menuButtonInvite = Table.Entry(nameof(menuButtonInvite));
    public static readonly string[] menuNoteInvite = Table.Entry(nameof(menuNoteInvite));
    public static readonly string[] menuFindOpponents = Table.Entry(nameof(menuFindOpponents));
    public static readonly string[] menuNoOpponent = Table.Entry(nameof(menuNoOpponent));
    public static readonly string[] menuRate = Table.Entry(nameof(menuRate));
    public static readonly string[] menuButtonRate = Table.Entry(nameof(menuButtonRate));
    public static readonly string[] menuNoteRate = Table.Entry(nameof(menuNoteRate));
    public static readonly string[] menuNoteHoverboard = Table.Entry(nameof(menuNoteHoverboard));
    public static readonly string[] menuNoteKeys = Table.Entry(nameof(menuNoteKeys));
    public static readonly string[] menuPleaseWait = Table.Entry(nameof(menuPleaseWait));
    public static readonly string[] menuClickView = Table.Entry(nameof(menuClickView));
    public static readonly string[] menuSetting = Table.Entry(nameof(menuSetting));
    public static readonly string[] menuLanguage = Table.Entry(nameof(menuLanguage));
    public static readonly string[] menuBGMusic = Table.Entry(nameof(menuBGMusic));
    public static readonly string[] menuActionSound = Table.Entry(nameof(menuActionSound));
    public static readonly string[] menuLevelEffect = Table.Entry(nameof(menuLevelEffect));
    public static readonly string[] menuSkyEffect = Table.Entry(nameof(menuSkyEffect));
    public static readonly string[] menuSensitivity = Table.Entry(nameof(menuSensitivity));
    public static readonly string[] menuSpeedJump = Table.Entry(nameof(menuSpeedJump));
    /// <summary>
    /// The spelling is part of the key. Table.Entry is asked for exactly "menuCompititor", so the
    /// field and its entry in the language files can only be respelled together.
    /// </summary>
    public static readonly string[] menuCompititor = Table.Entry(nameof(menuCompititor));
    public static readonly string[] menuCurvedWorld = Table.Entry(nameof(menuCurvedWorld));
    public static readonly string[] menuPrivacyPolicy = Table.Entry(nameof(menuPrivacyPolicy));
    public static readonly string[] menuQuitGame = Table.Entry(nameof(menuQuitGame));
    public static readonly string[] menuInforDetail = Table.Entry(nameof(menuInforDetail));
    public static readonly string[] menuInforStart = Table.Entry(nameof(menuInforStart));
    public static readonly string[] menuInforEnd = Table.Entry(nameof(menuInforEnd));
    public static readonly string[] menuMessageInvite = Table.Entry(nameof(menuMessageInvite));
    public static readonly string[] menuTitleInvite = Table.Entry(nameof(menuTitleInvite));

    // During a run
    public static readonly string[] playBonus = Table.Entry(nameof(playBonus));
    /// <summary>
    /// The array itself is shared with its readers. Although the field is readonly, its elements
    /// can be assigned, and a write to one would change that text for later readers until the
    /// program ends.
    /// </summary>
    public static readonly string[] playRoad = Table.Entry(nameof(playRoad));
    public static readonly string[] playWinTop = Table.Entry(nameof(playWinTop));
    public static readonly string[] playLoseTop = Table.Entry(nameof(playLoseTop));
    public static readonly string[] playWinDown = Table.Entry(nameof(playWinDown));
    public static readonly string[] playLoseDown = Table.Entry(nameof(playLoseDown));
    public static readonly string[] playYouWin = Table.Entry(nameof(playYouWin));
    public static readonly string[] playYouLose = Table.Entry(nameof(playYouLose));
    public static readonly string[] playCoins = Table.Entry(nameof(playCoins));
    public static readonly string[] playWinXTimes = Table.Entry(nameof(playWinXTimes));
    public static readonly string[] playBonusTitle = Table.Entry(nameof(playBonusTitle));
    public static readonly string[] playBonusButton = Table.Entry(nameof(playBonusButton));
    public static readonly string[] playBonusContent = Table.Entry(nameof(playBonusContent));
    public static readonly string[] playHighScore = Table.Entry(nameof(playHighScore));
    public static readonly string[] playSwipeLeft = Table.Entry(nameof(playSwipeLeft));
    public static readonly string[] playSwipeRight = Table.Entry(nameof(playSwipeRight));
    public static readonly string[] playSwipeUp = Table.Entry(nameof(playSwipeUp));
    public static readonly string[] playSwipeDown = Table.Entry(nameof(playSwipeDown));
    public static readonly string[] playUseHoverboard = Table.Entry(nameof(playUseHoverboard));
    public static readonly string[] playUseHoverbike = Table.Entry(nameof(playUseHoverbike));
    public static readonly string[] playBeginMove = Table.Entry(nameof(playBeginMove));
    public static readonly string[] playSaveMe = Table.Entry(nameof(playSaveMe));
    /// <summary>
    /// A separate entry from menuSetting; the two can be worded differently and do not follow each
    /// other.
    /// </summary>
    public static readonly string[] playSetting = Table.Entry(nameof(playSetting));
    public static readonly string[] playGoHome = Table.Entry(nameof(playGoHome));
    public static readonly string[] playStartIn = Table.Entry(nameof(playStartIn));
    public static readonly string[] playKeyNeed = Table.Entry(nameof(playKeyNeed));

    // Hero page
    public static readonly string[] heroCharacters = Table.Entry(nameof(heroCharacters));
    /// <summary>
    /// One text per language, unlike heroInfoHoverboard: heroHoverboard[2] is a string in the third
    /// language, while heroInfoHoverboard[2] is the whole row of the third board. It is also
    /// independent of shopHoverboard.
    /// </summary>
    public static readonly string[] heroHoverboard = Table.Entry(nameof(heroHoverboard));
    public static readonly string[] heroNotEnough = Table.Entry(nameof(heroNotEnough));
    public static readonly string[] heroSelected = Table.Entry(nameof(heroSelected));
    public static readonly string[] heroUnlocked = Table.Entry(nameof(heroUnlocked));

    // Leaderboards
    public static readonly string[] topScore = Table.Entry(nameof(topScore));
    public static readonly string[] topNoName = Table.Entry(nameof(topNoName));
    public static readonly string[] topDoubleCoin = Table.Entry(nameof(topDoubleCoin));
    public static readonly string[] topLoading = Table.Entry(nameof(topLoading));
    public static readonly string[] topTopFriend = Table.Entry(nameof(topTopFriend));
    public static readonly string[] topTopCountry = Table.Entry(nameof(topTopCountry));
    public static readonly string[] topTopMultiplayer = Table.Entry(nameof(topTopMultiplayer));
    public static readonly string[] topTopWorld = Table.Entry(nameof(topTopWorld));
    public static readonly string[] topLoginFacebook = Table.Entry(nameof(topLoginFacebook));
    public static readonly string[] topNoteGetStart = Table.Entry(nameof(topNoteGetStart));
    public static readonly string[] topNoteGetEnd = Table.Entry(nameof(topNoteGetEnd));

    // Shop
    public static readonly string[] shopButtonBuy = Table.Entry(nameof(shopButtonBuy));
    public static readonly string[] shopBuyItem = Table.Entry(nameof(shopBuyItem));
    public static readonly string[] shopUpgrades = Table.Entry(nameof(shopUpgrades));
    public static readonly string[] shopBuyCoin = Table.Entry(nameof(shopBuyCoin));
    public static readonly string[] shopBuyKey = Table.Entry(nameof(shopBuyKey));
    public static readonly string[] shopSingleUse = Table.Entry(nameof(shopSingleUse));
    public static readonly string[] shopTotal = Table.Entry(nameof(shopTotal));
    public static readonly string[] shopUseRight = Table.Entry(nameof(shopUseRight));
    /// <summary>
    /// Has its own wording, apart from heroNotEnough, so a change meant for both pages has to be
    /// made twice.
    /// </summary>
    public static readonly string[] shopNotEnough = Table.Entry(nameof(shopNotEnough));
    public static readonly string[] shopMaxLevel = Table.Entry(nameof(shopMaxLevel));
    public static readonly string[] shopMaxNumber = Table.Entry(nameof(shopMaxNumber));
    public static readonly string[] shopStartPurchase = Table.Entry(nameof(shopStartPurchase));
    public static readonly string[] shopEndCoinPurchase = Table.Entry(nameof(shopEndCoinPurchase));
    public static readonly string[] shopEndKeysPurchase = Table.Entry(nameof(shopEndKeysPurchase));
    public static readonly string[] shopHoverboard = Table.Entry(nameof(shopHoverboard));
    public static readonly string[] shopChestBox = Table.Entry(nameof(shopChestBox));
    public static readonly string[] shopHeadStart = Table.Entry(nameof(shopHeadStart));
    public static readonly string[] shopScoreBooster = Table.Entry(nameof(shopScoreBooster));
    public static readonly string[] shopJetpack = Table.Entry(nameof(shopJetpack));
    public static readonly string[] shopSneaker = Table.Entry(nameof(shopSneaker));
    public static readonly string[] shopCoinMagnet = Table.Entry(nameof(shopCoinMagnet));
    public static readonly string[] shop2xMultiplier = Table.Entry(nameof(shop2xMultiplier));
    public static readonly string[] shopHoverbike = Table.Entry(nameof(shopHoverbike));
    public static readonly string[] shopDetailUpgrades = Table.Entry(nameof(shopDetailUpgrades));
    public static readonly string[] shopDetailHoverboard = Table.Entry(nameof(shopDetailHoverboard));
    /// <summary>
    /// Written with a small b, unlike shopChestBox, and the key takes over that spelling.
    /// </summary>
    public static readonly string[] shopDetailChestbox = Table.Entry(nameof(shopDetailChestbox));
    /// <summary>
    /// Written with a small s, unlike shopHeadStart; the entry in the language files goes by this
    /// form.
    /// </summary>
    public static readonly string[] shopDetailHeadstart = Table.Entry(nameof(shopDetailHeadstart));
    public static readonly string[] shopDetailScoreBooster = Table.Entry(nameof(shopDetailScoreBooster));

    // The desktop's stand-in store
    public static readonly string[] storeTitle = Table.Entry(nameof(storeTitle));
    /// <summary>
    /// Looked up during type initialization like the other texts, whether or not the store is ever
    /// opened. An exception from a single lookup would make the whole class unusable, not just its
    /// own field.
    /// </summary>
    public static readonly string[] storeNoMoney = Table.Entry(nameof(storeNoMoney));
    public static readonly string[] storeCancel = Table.Entry(nameof(storeCancel));
    public static readonly string[] storeFail = Table.Entry(nameof(storeFail));

    // Other pages
    public static readonly string[] otherNewHighScore = Table.Entry(nameof(otherNewHighScore));
    public static readonly string[] otherTapContinue = Table.Entry(nameof(otherTapContinue));
    public static readonly string[] otherTapOpen = Table.Entry(nameof(otherTapOpen));

    // Lobby and rooms of the online race
    public static readonly string[] menuLobby = Table.Entry(nameof(menuLobby));
    /// <summary>
    /// Grouping and order among the text fields carry no meaning, since lookup goes by name and no
    /// text field reads another; they can be rearranged as long as they stay below Table. The
    /// menuLobby entry sits in this group despite its prefix.
    /// </summary>
    public static readonly string[] lobbyTitle = Table.Entry(nameof(lobbyTitle));
    public static readonly string[] lobbyTabRooms = Table.Entry(nameof(lobbyTabRooms));
    public static readonly string[] lobbyTabRanking = Table.Entry(nameof(lobbyTabRanking));
    public static readonly string[] lobbyNamePlay = Table.Entry(nameof(lobbyNamePlay));
    public static readonly string[] lobbyNameRoom = Table.Entry(nameof(lobbyNameRoom));
    public static readonly string[] lobbyCreateRoom = Table.Entry(nameof(lobbyCreateRoom));
    public static readonly string[] lobbyJoinRandom = Table.Entry(nameof(lobbyJoinRandom));
    public static readonly string[] lobbyJoin = Table.Entry(nameof(lobbyJoin));
    public static readonly string[] lobbyNoRooms = Table.Entry(nameof(lobbyNoRooms));
    public static readonly string[] roomKick = Table.Entry(nameof(roomKick));
    public static readonly string[] roomStart = Table.Entry(nameof(roomStart));

    // Reminder notification
    public static readonly string[] notifiTitle = Table.Entry(nameof(notifiTitle));
    public static readonly string[] notifiContent = Table.Entry(nameof(notifiContent));

    // Nested entries: one row per hero, board, package or prize kind, each row in every language.
    /// <summary>Hero names by the hero's noteHero, the same in every language.</summary>
    public static readonly string[][] heroInfoHero = Table.Nested(nameof(heroInfoHero));
    /// <summary>Board names by board, the same in every language.</summary>
    public static readonly string[][] heroInfoHoverboard = Table.Nested(nameof(heroInfoHoverboard));
    /// <summary>
    /// Row first, then language: shopPackage[1][0] is the second package in the first language.
    /// Both indexes are plain integers, so swapping them still compiles and then either gives the
    /// wrong text or throws, depending on the number of rows.
    /// </summary>
    public static readonly string[][] shopPackage = Table.Nested(nameof(shopPackage));
    /// <summary>Prize names by a prize template's indexInfo.</summary>
    public static readonly string[][] otherNameItemBonus = Table.Nested(nameof(otherNameItemBonus));
    /// <summary>
    /// Loaded as an entry of its own, apart from otherNameItemBonus. A row added to the names does
    /// not appear here, and this class does not compare the number of rows in the two.
    /// </summary>
    public static readonly string[][] otherInfoItemBonus = Table.Nested(nameof(otherInfoItemBonus));
}
