using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>Keeps its target shown exactly while the game has a room service (none when started offline).</summary>
public sealed class ShowWithRoomService : Component
{
    public SceneObject? target;

    protected override void Update()
    {
        if (target == null) return;
        bool shown = MultiplayerService.Current is not OfflineMultiplayerService;
        if (target.ActiveSelf != shown) target.SetActive(shown);
    }
}
