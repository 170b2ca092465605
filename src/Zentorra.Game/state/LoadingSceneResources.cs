/*
 * Attaches a ListResourcesGame to the holder and fills it in a single pass, so callers get the
 * finished list back from Configure. Simple icons and fonts go in first; models for missions,
 * letters, heroes and boards are then built under one shelf that is already inactive. Heroes and
 * boards go to a second component, ListCharacterUse, which is published once both its lists are
 * set. The sound players and the clips come last.
 */
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// Sets up the resource holder: the resource list with the game's icons, fonts, sounds and
/// templates, the sound-effect players, and an inactive shelf for the templates. The holder
/// survives scene loads, so all of it stays valid until the game closes.
/// </summary>
public static class LoadingSceneResources
{
    public const string PlayersName = "SoundPlayers";
    /// <summary>
    /// Same text as LoadingScenePool.TemplatesName but a separate shelf under another parent, so
    /// the name alone does not identify it.
    /// </summary>
    public const string TemplatesName = "Templates";

    /// <summary>Sound effects that may overlap at once before the oldest is cut off.</summary>
    public const int SoundPlayerCount = 6;

    /// <summary>
    /// Run it once per holder: each call creates another shelf and another set of players.
    /// </summary>
    public static ListResourcesGame Configure(SceneObject holder)
    {
        var world = holder.World;
        var list = holder.AddComponent<ListResourcesGame>();
        int languages = AllLanguages.listLangShort.Count;
        list.listIconLang = GameIcons.Flags.ToList();
        for (int i = 0; i < languages; i++)
        {
            // Both font lists grow in step, so entry i belongs to the language at index i of
            // listLangShort.
            list.listFontLangA.Add(GameFonts.FontA(i));
            list.listFontLangB.Add(GameFonts.FontB(i));
        }
        list.listIconItem = GameIcons.PowerUps.ToList();
        list.listIconBonus = GameIcons.Rewards.ToList();
        list.iconHeadStart = GameIcons.HeadStart;
        list.iconScoreBooster = GameIcons.ScoreBooster;
        list.iconAvatarNull = GameIcons.AvatarNull;

        // Templates are kept out of play on an inactive shelf; the track copies them.
        var shelf = world.CreateObject(TemplatesName, holder.Transform);
        shelf.SetActive(false);
        // k pairs model and icon, so GameIcons.Missions needs an entry for each of the
        // MissionKinds; a shorter list would fail here.
        for (int k = 0; k < TrackArt.MissionKinds.Length; k++)
        {
            var model = TrackArt.CreateMissionModel(world, k);
            model.Transform.SetParent(shelf.Transform, false);
            list.listMissions.Add(new ListMissionsClass(GameIcons.Missions[k], model));
        }
        // Letters are added in order, so a letter's index is its distance from 'A': 'A' is 0, 'C'
        // is 2, 'Z' is 25.
        for (char letter = 'A'; letter <= 'Z'; letter++)
        {
            var model = TrackArt.CreateLetterModel(world, letter);
            model.Transform.SetParent(shelf.Transform, false);
            list.listChallenge.Add(new ListChallengeClass(letter.ToString(), model));
        }

        var characters = holder.AddComponent<ListCharacterUse>();
        characters.listHeroUse = HeroTemplates.Build(world, shelf.Transform);
        characters.listSkisUse = PowerUpModels.CreateBoards(world, shelf.Transform);
        // Must follow both assignments above, or it would run before the lists are set.
        characters.Publish();

        var players = world.CreateObject(PlayersName, holder.Transform);
        for (int i = 0; i < SoundPlayerCount; i++) list.audioSource.Add(players.AddComponent<AudioSource>());

        SetClips(list);
        return list;
    }

    /// <summary>
    /// Horn and Coin have no field here because LoadingScenePool passes them directly to the pools;
    /// EatBonusBox goes to both places.
    /// </summary>
    private static void SetClips(ListResourcesGame list)
    {
        list.audioBackgrond = GameSounds.Background;
        list.audioRoadBonus = GameSounds.RoadBonus;
        list.audioButton = GameSounds.Button;
        list.audioTapPlay = GameSounds.TapPlay;
        list.audioOpenBox = GameSounds.OpenBox;
        list.audioSwipeMove = GameSounds.SwipeMove;
        list.audioSwipeUp = GameSounds.SwipeUp;
        list.audioSwipeDown = GameSounds.SwipeDown;
        list.audioUpSkis = GameSounds.UpSkis;
        list.audioCollider = GameSounds.Collider;
        list.audioColliderDie = GameSounds.ColliderDie;
        list.audioSurprise = GameSounds.Surprise;
        list.audioShowMessage = GameSounds.ShowMessage;
        list.audioRocket = GameSounds.Rocket;
        list.audioCable = GameSounds.Cable;
        list.audioTrapoline = GameSounds.Trampoline;
        list.audioBrokenGlass = GameSounds.BrokenGlass;
        list.audioParReborn = GameSounds.ParReborn;
        list.audioParColSkis = GameSounds.ParColSkis;
        list.audioBonusText = GameSounds.BonusText;
        list.audioEatBonusBox = GameSounds.EatBonusBox;
        list.audioPoStart = GameSounds.PoStart;
        list.audioPoNear = GameSounds.PoNear;
        list.audioPoFar = GameSounds.PoFar;
    }
}
