using Zentorra.Engine;

namespace Zentorra.Game;

// The manager's place in the main scene: its own object, the two hidden picture-stream templates
// that the start handshake copies over the network, and its links to the main page and the
// quick-match box.
public sealed partial class NetworkMagnager
{
    public const string ObjectName = "NetworkManager";
    public const string TemplatesName = "NetworkTemplates";

    /// <summary>Builds the manager for <paramref name="page"/>; the page's quick-match box must exist already.</summary>
    public static NetworkMagnager Create(World world, PageMainGame page)
    {
        var holder = world.CreateObject(ObjectName);
        holder.SetActive(false);
        var templates = world.CreateObject(TemplatesName, holder.Transform);
        templates.SetActive(false);

        var manager = holder.AddComponent<NetworkMagnager>();
        manager.mainPage = page;
        manager.messageFindBox = page.findOpponentsBox;
        manager.tranSyncServer = StreamTemplate(world, templates, ServerTemplateName);
        manager.tranSyncClient = StreamTemplate(world, templates, ClientTemplateName);
        if (page.findOpponentsBox?.GetComponent<MessageFindOpponent>() is { } box) box.networkManager = manager;
        // The race view's live picture shows what the other player's stream brings; the race camera films this one's.
        manager.imageShowLive = page.panelViewEnemy?.GetComponent<RunEffectViewEnemy>()?.imageCheck;
        var raceCamera = page.GetComponentInChildren<RaceCamera>(includeInactive: true);
        manager.cameraRender = raceCamera?.raceCamera;
        manager.tranSyncServer.GetComponent<SendViewEnemyNew>()!.myRender = raceCamera?.myRender;
        manager.tranSyncClient.GetComponent<SendViewEnemyNew>()!.myRender = raceCamera?.myRender;
        holder.SetActive(true);
        return manager;
    }

    private static SceneObject StreamTemplate(World world, SceneObject parent, string name)
    {
        var template = world.CreateObject(name, parent.Transform);
        template.AddComponent<NetworkView>();
        template.AddComponent<SendViewEnemyNew>();
        return template;
    }
}
