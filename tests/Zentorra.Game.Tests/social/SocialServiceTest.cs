using Zentorra.Engine;
using Zentorra.Server;

namespace Zentorra.Game.Tests;

/// <summary>
/// The social side against the real graph of the embedded service on loopback. Replies come over
/// real sockets, so frames are pumped with a short real pause until the awaited flag is up, a
/// bounded number of times; the game's own clock still steps by the fixed frame.
/// </summary>
public abstract class SocialServiceTest : GameStateTest, IAsyncLifetime
{
    private const int MaxPumps = 1000;

    private readonly TempFolder folder = new();
    private ServerHost? server;
    private HttpWebClient? http;
    private GraphSocialSdk? sdk;

    protected ScriptedSocialPrompts Prompts { get; } = new();

    protected GraphSocialSdk Sdk => sdk!;

    protected FacebookController Controller { get; private set; } = null!;

    protected List<string> Clipboard { get; } = [];

    public async Task InitializeAsync()
    {
        server = await ServerHost.StartAsync("http://127.0.0.1:0", Path.Combine(folder.Path, "data"),
            new Dictionary<string, string?> { ["Logging:LogLevel:Default"] = "Warning" });
        ServiceClient.BaseAddress = server.Urls[0];
        UseWorld();
    }

    public async Task DisposeAsync()
    {
        SocialSdk.Current = null;
        ShareClipboard.Write = null;
        ServiceClient.BaseAddress = ServiceClient.DefaultBaseAddress;
        sdk?.Dispose();
        http?.Dispose();
        if (server != null) await server.DisposeAsync();
        folder.Dispose();
    }

    /// <summary>The world's web client and social network, and the controller on a fresh object.</summary>
    protected void UseWorld()
    {
        sdk?.Dispose();
        http?.Dispose();
        http = new HttpWebClient(World.MainThread);
        World.Web = http;
        sdk = new GraphSocialSdk(World, Prompts);
        SocialSdk.Current = sdk;
        ShareClipboard.Write = text => { Clipboard.Add(text); return true; };
        Controller = World.CreateObject("FacebookController").AddComponent<FacebookController>();
        Controller.panelListFriend = FriendListTemplate(World);
        Pump(() => Sdk.IsInitialized);
    }

    /// <summary>A second player on the same service: a world, profile and network of its own.</summary>
    protected (World World, GraphSocialSdk Sdk) OtherPlayer(string name)
    {
        var world = NewWorld("English", "other-device", new MemoryPreferenceStore());
        var other = new GraphSocialSdk(world, new ScriptedSocialPrompts { Login = new(name, 1) });
        return (world, other);
    }

    protected void Pump(Func<bool> until, World? world = null)
    {
        for (int i = 0; i < MaxPumps && !until(); i++)
        {
            (world ?? World).RunFrame(Frame);
            Thread.Sleep(2);
        }
        Assert.True(until(), "The social service did not answer.");
    }

    /// <summary>Logs in through the controller and waits until the name has arrived.</summary>
    protected void LogIn()
    {
        Controller.FBlogin();
        Pump(() => Sdk.IsLoggedIn && Modules.fbName != Modules.NoSocialValue && Modules.fbMyAvatar != null);
    }

    /// <summary>One check-then-post cycle, then the friends' scores, as the leaderboards page runs it.</summary>
    protected void PostAndFetch()
    {
        Controller.isPostDone = Controller.isGetDone = false;
        Controller.getEnemy = true;
        Controller.PostScore(true);
        Pump(() => Controller.isPostDone);
        Controller.isPostDone = false;
        Controller.GetScores();
        Pump(() => Controller.isGetDone);
    }

    /// <summary>Posts a score as another logged-in account, straight to the graph.</summary>
    protected void PostAs((World World, GraphSocialSdk Sdk) player, int score)
    {
        bool done = false;
        player.Sdk.API("/me/scores", GraphMethod.POST, _ => done = true, [new("score", score.ToString(System.Globalization.CultureInfo.InvariantCulture))]);
        Pump(() => done, player.World);
    }

    protected void LogInAs((World World, GraphSocialSdk Sdk) player)
    {
        bool ready = false;
        player.Sdk.Init(() => player.Sdk.LogInWithReadPermissions(FacebookController.ReadPermissions, _ => ready = true));
        Pump(() => ready, player.World);
    }

    /// <summary>The friends list template: "Content" holding the row "Item" with its four children.</summary>
    public static SceneObject FriendListTemplate(World world)
    {
        var list = world.CreateObject("PanelListFriend");
        var content = world.CreateObject(FacebookController.ContentName, list.Transform);
        var item = world.CreateObject(FacebookController.ItemName, content.Transform);
        item.AddComponent<Image>().Color = Color.White;
        world.CreateObject("Avatar", item.Transform).AddComponent<Image>();
        foreach (var name in new[] { "Name", "Score", "Index" }) world.CreateObject(name, item.Transform).AddComponent<Text>();
        list.SetActive(false);
        return list;
    }
}
