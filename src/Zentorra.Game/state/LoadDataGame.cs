using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The boot component of the loading scene. At creation it counts the launch, starts the
/// free-reward clocks on the very first launch, loads the profile and publishes the resource holder.
/// </summary>
public sealed class LoadDataGame : Component
{
    /// <summary>The resource holder object; it survives scene loads.</summary>
    public SceneObject? listResources;

    /// <summary>
    /// A language short code given on the command line, or null. It wins for this launch only: it is
    /// applied after the profile load and not stored, so the stored choice and the device-language
    /// rule carry on beneath it. A settings change made during the launch stores it like any choice.
    /// </summary>
    public string? launchLanguage;

    protected override void Awake()
    {
        World.Screen.FollowSystemSleep = true;
        World.Time.TimeScale = 1f; // undo a pause left over from before

        var store = World.Preferences;
        Modules.totalUseGame = store.GetInt(ProfileKeys.SaveTotalUseGame, 0);
        if (Modules.totalUseGame == 0)
        {
            // Both free-reward cooldowns count from the first launch.
            Modules.SaveNewDateTime(ProfileKeys.GetSkis);
            Modules.SaveNewDateTime(ProfileKeys.GetKey);
        }
        // Clamped before the step, so a count stored at the integer limit cannot wrap to a negative one.
        Modules.totalUseGame = Math.Min(Modules.totalUseGame, Modules.MaxTotalUseGame - 1) + 1;
        store.SetInt(ProfileKeys.SaveTotalUseGame, Modules.totalUseGame);
        store.Save();

        Modules.LoadDataSave();
        if (launchLanguage != null) Modules.ApplyLaunchLanguage(launchLanguage);

        Modules.listResources = listResources;
    }
}
