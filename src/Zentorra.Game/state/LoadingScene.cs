using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The scene the game opens in: the resource holder, the boot object that loads the profile, and
/// the animated loading label over the backdrop.
/// </summary>
public static class LoadingScene
{
    public const string Name = "Loading";
    public const string ResourceHolderName = "ListResources";
    public const string BootObjectName = "LoadDataGame";

    public static void Build(World world, GameLaunchOptions options)
    {
        // The holder outlives this scene; a second visit finds it again instead of making another.
        var holder = world.FindRoot(ResourceHolderName) ?? CreateResourceHolder(world);

        // Built inactive so the boot sees its fields when it wakes; it wakes, and loads the
        // profile, before the label below reads the language.
        var boot = world.CreateObject(BootObjectName);
        boot.SetActive(false);
        var loader = boot.AddComponent<LoadDataGame>();
        loader.listResources = holder;
        loader.launchLanguage = options.Language;
        boot.SetActive(true);

        var canvas = world.CreateObject("CanvasLoading");
        var backdrop = world.CreateObject("Backdrop", canvas.Transform).AddComponent<Image>();
        var waitText = world.CreateObject("TextWaitAMoment", canvas.Transform).AddComponent<Text>();
        waitText.Value = AllLanguages.menuWaitMoment[Modules.indexLanguage];
        var labelObject = world.CreateObject("TextLoading", canvas.Transform);
        var label = labelObject.AddComponent<Text>();
        label.Value = AllLanguages.topLoading[Modules.indexLanguage];
        var loading = labelObject.AddComponent<TextLoading>();
        loading.textLoading = label;

        LoadingSceneLayout.Build(new LoadingSceneWidgets(canvas, backdrop, waitText, label));
        loading.CallStart();
    }

    private static SceneObject CreateResourceHolder(World world)
    {
        var holder = world.CreateObject(ResourceHolderName);
        holder.SurvivesSceneLoad = true;
        return holder;
    }
}
