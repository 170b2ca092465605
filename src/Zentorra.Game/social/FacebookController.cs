using System.Globalization;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The social side of the game: log-in with its one-time coin bonus, the player's name and
/// picture, the check-then-post cycle of the best score, and the friends' leaderboard built from
/// <see cref="panelListFriend"/>, which also gives the run's friends opponents. Names and
/// pictures of friends come from other players: names keep to the store's characters, pictures
/// come through the capped picture path and at most <see cref="MaxRows"/> rows are built.
/// </summary>
public sealed partial class FacebookController : Component
{
    public const int LoginBonusCoins = 10000;
    public const int MaxRows = 30;
    public const string ContentName = "Content";
    public const string ItemName = "Item";
    public const string PictureOptions = "/picture?g&width=128&height=128";
    public static readonly string[] ReadPermissions = ["user_friends", "public_profile", "email"];
    public static readonly string[] PublishPermissions = ["publish_actions"];

    public SceneObject? panelListFriend;
    public SceneObject? panelGetInfo;
    public bool isPostDone;
    public bool isGetDone;
    public bool getEnemy = true;
    public bool checkScore = true;
    public int oldScore;
    public bool postNewScore = true;
    public List<object?> scoresList = new();

    private OfflineSocialSdk? offline;

    // The leaderboards page and the opponent loader each start a check-then-post cycle on this one
    // controller, and a page left mid-cycle leaves its replies in flight. Each own-score check
    // starts a new cycle; a reply of an older one is dropped, so it can neither mark the new
    // cycle's post as done nor be read as a friends list (or the other way round).
    private int cycle;

    private ISocialSdk Sdk => SocialSdk.Current ?? (offline ??= new OfflineSocialSdk(World.MainThread.Post));

    /// <summary>The controller on an object of its own; the leaderboards page gives it the friends list template.</summary>
    public static FacebookController Create(World world) => world.CreateObject(nameof(FacebookController)).AddComponent<FacebookController>();

    protected override void Awake()
    {
        if (Sdk.IsInitialized)
        {
            Sdk.ActivateApp();
            CheckLogin();
        }
        else Sdk.Init(() => { Sdk.ActivateApp(); CheckLogin(); });
        Modules.facebookController = SceneObject;
        World.AppResumed += OnResume;
    }

    protected override void OnDestroy() => World.AppResumed -= OnResume;

    /// <summary>Back from the background: the network wants to hear the app is active again.</summary>
    public void OnResume()
    {
        Log.Info("Back from the background: the social network is told the game is active again.");
        if (Sdk.IsInitialized) Sdk.ActivateApp();
        else Sdk.Init(Sdk.ActivateApp);
    }

    public bool IsLoggedIn => Sdk.IsLoggedIn;

    /// <param name="done">Hears the log-in end, whichever way (the profile screen comes back with it).</param>
    public void FBlogin(Action? done = null) => Sdk.LogInWithReadPermissions(ReadPermissions, result =>
    {
        LoginDone(result);
        done?.Invoke();
    });

    public void PostScore(bool check)
    {
        checkScore = check;
        if (check)
        {
            cycle++;
            GetScores();
            return;
        }
        int score = postNewScore ? MathUtil.RoundToInt(Modules.totalScore) : oldScore;
        int mine = cycle;
        Sdk.API("/me/scores", GraphMethod.POST, result =>
        {
            Log.Info("Post score " + result.RawResult);
            if (mine == cycle) isPostDone = true;
        }, [new("score", score.ToString(CultureInfo.InvariantCulture))]);
    }

    public void GetScores()
    {
        bool check = checkScore;
        int mine = cycle;
        var query = check ? "/" + Sdk.UserId + "/scores" : "/app/scores?fields=score,user.limit(30)";
        Sdk.API(query, GraphMethod.GET, result =>
        {
            if (mine == cycle) ScoreHandler(result, check);
        });
    }

    /// <summary>"/" + id + "/picture", then "?g" and the options given, in the order width, height, type.</summary>
    public static string GetPictureURL(string id, int? width = null, int? height = null, string? type = null)
    {
        var url = "/" + id + "/picture";
        if (width == null && height == null && type == null) return url;
        url += "?g";
        if (width != null) url += "&width=" + width.Value.ToString(CultureInfo.InvariantCulture);
        if (height != null) url += "&height=" + height.Value.ToString(CultureInfo.InvariantCulture);
        if (type != null) url += "&type=" + type;
        return url;
    }

    private void LoginDone(SocialResult result)
    {
        if (result.Error != null)
        {
            Log.Warning("Log-in failed: " + result.Error);
            return;
        }
        if (Sdk.IsLoggedIn)
        {
            Sdk.LogInWithPublishPermissions(PublishPermissions, _ => { });
            if (Modules.bonusFacebook == "No")
            {
                Modules.totalCoin += LoginBonusCoins;
                Modules.SaveCoin();
                ShowCoinOnLeaderboards();
                Modules.bonusFacebook = "Yes";
                Modules.SaveBonusFacebook();
            }
        }
        CheckLogin();
    }

    private static void ShowCoinOnLeaderboards()
    {
        if (Modules.containAchievement is not { ActiveInHierarchy: true } page) return;
        var label = page.GetComponentInChildren<PageAchievement>()?.textCoin;
        if (label != null) label.Value = Modules.totalCoin.ToString(CultureInfo.InvariantCulture);
    }

    private void CheckLogin()
    {
        if (!Sdk.IsLoggedIn) return;
        Sdk.API("/me?fields=first_name", GraphMethod.GET, NameHandler);
        Sdk.API("/me/picture?type=square&height=128&width=128", GraphMethod.GET, PictureHandler);
        Modules.fbID = Sdk.UserId ?? Modules.NoSocialValue;
    }

    private void NameHandler(GraphResult result)
    {
        if (result.Error != null)
        {
            Log.Warning("Reading the player's name failed: " + result.Error);
            return;
        }
        // kept to what the scrambled store reads back, so the name survives the next launch
        var name = NetworkName.Clean(SocialJson.Text(result.ResultDictionary, "first_name"), NetworkName.IsPlayerCharacter);
        if (name.Length > 0) Modules.fbName = name;
    }

    private void PictureHandler(GraphResult result)
    {
        if (result.Texture == null) return;
        Modules.fbMyAvatar = AvatarPicture.Crop(result.Texture);
        Modules.fbLinkAvatar = Sdk.GraphAddress + "/" + Uri.EscapeDataString(Sdk.UserId ?? "") + PictureOptions;
    }

    /// <param name="check">Whether the request was the own-score check (the field may have moved on since).</param>
    private void ScoreHandler(GraphResult result, bool check)
    {
        bool opponents = getEnemy && Modules.countryEnemy != LoadListEnemy.CountryOpponents && !check;
        if (opponents)
        {
            Modules.fbAvatarEnemy = new List<string>();
            Modules.fbNameEnemy = new List<string>();
            Modules.fbHighScore = new List<float>();
        }
        scoresList = result.ResultDictionary?.GetValueOrDefault("data") as List<object?> ?? new List<object?>();

        if (panelGetInfo != null) World.Destroy(panelGetInfo);
        // A copy at the top of the scene, with the template's own placement: the page that shows it moves it into its tab.
        panelGetInfo = panelListFriend != null ? World.Instantiate(panelListFriend) : null;
        var content = Modules.GetChildSceneObject(panelGetInfo, ContentName);
        var item = Modules.GetChildSceneObject(content, ItemName);

        int i = 0;
        foreach (var entry in scoresList.Take(MaxRows))
        {
            var score = entry as Dictionary<string, object?>;
            var user = score?.GetValueOrDefault("user") as Dictionary<string, object?>;
            var name = FirstWord(SocialJson.Text(user, "name"));
            var id = SocialJson.Text(user, "id");
            int value = Modules.IntParseFast(SocialJson.Text(score, "score"));

            var row = i == 0 || item == null || content == null ? item : World.Instantiate(item, content.Transform);
            if (row != null && i % 2 == 1 && row.GetComponent<Image>() is { } background) background.Color = Modules.colorListLine;
            if (opponents && value >= Modules.totalScore)
            {
                Modules.fbNameEnemy.Add(name);
                Modules.fbHighScore.Add(value);
                Modules.fbAvatarEnemy.Add(Sdk.GraphAddress + "/" + Uri.EscapeDataString(id) + PictureOptions);
            }
            if (check) oldScore = value;
            SetText(row, "Name", name);
            SetText(row, "Score", value.ToString(CultureInfo.InvariantCulture));
            SetText(row, "Index", (i + 1).ToString(CultureInfo.InvariantCulture));
            RequestRowPicture(row, id);
            i++;
        }

        if (check)
        {
            postNewScore = oldScore < Modules.totalScore;
            PostScore(false);
        }
        else
        {
            isGetDone = true;
            getEnemy = false;
        }
    }

    private void RequestRowPicture(SceneObject? row, string id)
    {
        var avatar = Modules.GetChildSceneObject(row, "Avatar")?.GetComponent<Image>();
        Sdk.API(GetPictureURL(Uri.EscapeDataString(id), 128, 128), GraphMethod.GET, picture =>
        {
            if (picture.Error != null || picture.Texture == null)
            {
                Log.Warning("A friend's picture did not load: " + (picture.Error ?? "no picture"));
                return;
            }
            // the leaderboard may have been rebuilt meanwhile
            if (avatar != null && !avatar.IsDestroyed) avatar.Sprite = AvatarPicture.Crop(picture.Texture);
        });
    }

    /// <summary>The name up to its first space, kept to the store's characters.</summary>
    private static string FirstWord(string name)
    {
        int space = name.IndexOf(' ');
        return NetworkName.Clean(space < 0 ? name : name[..space], NetworkName.IsPlayerCharacter);
    }

    private static void SetText(SceneObject? row, string child, string value)
    {
        var label = Modules.GetChildSceneObject(row, child)?.GetComponent<Text>();
        if (label != null) label.Value = value;
    }
}
