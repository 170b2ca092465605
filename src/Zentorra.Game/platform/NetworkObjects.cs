using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// Network instantiation in the scene. A template is registered under its name; instantiating it
/// makes the local copy at once, named "NAME(Clone)" and carrying a <see cref="NetworkView"/>
/// owned by this client, whose id arrives with the service's answer. The other player's copies
/// appear when the service reports them and go when their owner leaves.
/// </summary>
public static class NetworkObjects
{
    private static readonly Dictionary<string, SceneObject> templates = new();
    private static readonly Dictionary<string, SceneObject> awaitingId = new();
    private static readonly Dictionary<int, SceneObject> live = new();

    /// <summary>Registers <paramref name="template"/> under its own name, replacing an earlier one.</summary>
    public static void RegisterTemplate(SceneObject template) => templates[template.Name] = template;

    /// <summary>This client's copy of the template, or none when not in a room or no such template is registered.</summary>
    public static SceneObject? Instantiate(string templateName, Vector3 position, Quaternion rotation)
    {
        var service = MultiplayerService.Current;
        if (!service.InRoom) return null;
        var copy = MakeCopy(templateName, position, rotation, service.LocalActorId, 0);
        if (copy == null) return null;
        awaitingId[templateName] = copy;
        service.Instantiate(templateName, position, rotation);
        return copy;
    }

    /// <summary>The live network copy with this object id, or none.</summary>
    public static SceneObject? Find(int objectId) =>
        live.TryGetValue(objectId, out var copy) && !copy.IsDestroyed ? copy : null;

    internal static void Clear()
    {
        templates.Clear();
        awaitingId.Clear();
        live.Clear();
    }

    internal static void OnInstantiated(NetworkObjectInfo info)
    {
        var service = MultiplayerService.Current;
        if (info.OwnerActorId == service.LocalActorId)
        {
            if (!awaitingId.Remove(info.TemplateName, out var own) || own.IsDestroyed) return;
            own.GetComponent<NetworkView>()!.ViewId = info.ObjectId;
            live[info.ObjectId] = own;
            return;
        }
        if (live.ContainsKey(info.ObjectId)) return;
        var copy = MakeCopy(info.TemplateName, info.Position, info.Rotation, info.OwnerActorId, info.ObjectId);
        if (copy != null) live[info.ObjectId] = copy;
        else Log.Warning($"Network object {info.ObjectId} of unknown template {info.TemplateName} ignored");
    }

    internal static void OnDestroyed(int objectId)
    {
        if (live.Remove(objectId, out var copy) && !copy.IsDestroyed) copy.World.Destroy(copy);
    }

    /// <summary>Leaving the room takes every network copy with it.</summary>
    internal static void OnRoomLeft()
    {
        foreach (var copy in live.Values)
        {
            if (!copy.IsDestroyed) copy.World.Destroy(copy);
        }
        foreach (var copy in awaitingId.Values)
        {
            if (!copy.IsDestroyed) copy.World.Destroy(copy);
        }
        live.Clear();
        awaitingId.Clear();
    }

    private static SceneObject? MakeCopy(string templateName, Vector3 position, Quaternion rotation, int owner, int objectId)
    {
        if (!templates.TryGetValue(templateName, out var template) || template.IsDestroyed) return null;
        var copy = template.World.Instantiate(template);
        copy.Name = templateName + "(Clone)";
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        var view = copy.GetComponent<NetworkView>() ?? copy.AddComponent<NetworkView>();
        view.OwnerActorId = owner;
        view.ViewId = objectId;
        copy.SetActive(true);
        return copy;
    }
}
