namespace Zentorra.Server.Rooms.Calls;

/// <summary>Reads the target text of a remote call; only the three exact words are accepted.</summary>
public static class RemoteCallTargets
{
    public static bool TryParse(string? text, out RemoteCallTarget target)
    {
        switch (text)
        {
            case "All": target = RemoteCallTarget.All; return true;
            case "Others": target = RemoteCallTarget.Others; return true;
            case "Master": target = RemoteCallTarget.Master; return true;
            default: target = default; return false;
        }
    }
}
