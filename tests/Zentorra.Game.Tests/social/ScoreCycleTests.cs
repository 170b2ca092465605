using System.Text.Json;

namespace Zentorra.Game.Tests;

/// <summary>
/// The leaderboards page and the opponent loader share the controller's check-then-post cycle;
/// a page left mid-cycle must not spoil the cycle the loader starts next.
/// </summary>
public sealed class ScoreCycleTests : GameStateTest
{
    /// <summary>Holds every graph request until the test answers it, oldest first.</summary>
    private sealed class HeldSocialSdk : ISocialSdk
    {
        public readonly Queue<(string Query, Action<GraphResult> Answer)> Held = new();
        public readonly List<string> Asked = [];

        public bool IsInitialized => true;
        public bool IsLoggedIn => true;
        public string? UserId => "me1";
        public string GraphAddress => "https://graph.example/graph";
        public void Init(Action onInitComplete) => onInitComplete();
        public void ActivateApp() { }
        public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialResult> callback) { }
        public void LogInWithPublishPermissions(IReadOnlyList<string> permissions, Action<SocialResult> callback) { }
        public void Upload(string query, GraphFile file, Action<GraphResult> callback) { }
        public void FeedShare(string link, string linkName, string linkCaption, string linkDescription, string picture, Action<SocialResult> callback) { }
        public void ShareLink(string contentUrl, string contentTitle, string contentDescription, string photoUrl, Action<SocialResult> callback) { }
        public void AppRequest(string message, int maxRecipients, string data, string title, Action<SocialResult>? callback) { }

        public void API(string query, GraphMethod method, Action<GraphResult> callback, IReadOnlyList<KeyValuePair<string, string>>? form = null)
        {
            if (query.Contains("/picture", StringComparison.Ordinal)) return; // row pictures play no part here
            Asked.Add(method + " " + query);
            Held.Enqueue((query, callback));
        }

        public void AnswerNext()
        {
            var (query, answer) = Held.Dequeue();
            answer(new GraphResult(null, query switch
            {
                "/me1/scores" => List(("Me", "me1", 620)),
                "/me/scores" => "{\"success\":true}",
                _ => List(("Bao", "b2", 632), ("Me", "me1", 620), ("Cy", "c3", 10)),
            }, null));
        }

        private static string List(params (string Name, string Id, int Score)[] rows) =>
            JsonSerializer.Serialize(new { data = rows.Select(r => new { score = r.Score, user = new { name = r.Name, id = r.Id } }) });
    }

    [Fact]
    public void A_cycle_left_behind_by_the_page_neither_ends_the_loaders_post_nor_takes_its_friends_list()
    {
        var sdk = new HeldSocialSdk();
        SocialSdk.Current = sdk;
        var controller = World.CreateObject("FacebookController").AddComponent<FacebookController>();
        controller.panelListFriend = SocialServiceTest.FriendListTemplate(World);
        Modules.countryEnemy = 0;
        Modules.totalScore = 620;

        // The page's cycle: its own-score check is answered, its post is still on the way when the player leaves.
        controller.getEnemy = false;
        controller.PostScore(true);
        sdk.AnswerNext();

        // The menu's loader starts its own cycle and looks for the post's end as it goes.
        controller.isPostDone = controller.isGetDone = false;
        controller.getEnemy = true;
        controller.PostScore(true);
        while (sdk.Held.Count > 0)
        {
            sdk.AnswerNext();
            if (!controller.isPostDone) continue;
            controller.isPostDone = false;
            controller.GetScores();
        }

        Assert.Equal(["Bao", "Me"], Modules.fbNameEnemy);
        Assert.True(controller.isGetDone);
        Assert.Equal(1, sdk.Asked.Count(a => a.StartsWith("GET /app/scores", StringComparison.Ordinal)));
    }
}
