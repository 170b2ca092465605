namespace Zentorra.Game;

/// <summary>
/// What every house advert shares: a load that the house network answers after its load time on
/// the game's clock (or never), and whether it holds an advert ready to show.
/// </summary>
public abstract class HouseAdLoad
{
    public const string FailReason = "House adverts could not be loaded";

    private float loadLeft = -1;

    protected HouseAdLoad(HouseAdsSdk network) => Network = network;

    protected HouseAdsSdk Network { get; }

    public bool Ready { get; private set; }

    /// <summary>True while a load waits for its answer.</summary>
    public bool LoadPending => loadLeft >= 0;

    public bool IsLoaded() => Ready;

    /// <summary>Starts a load; its answer comes on a later frame, never within this call.</summary>
    protected void BeginLoad()
    {
        Ready = false;
        if (Network.Settings.Fill == HouseAdsFill.NoFill)
        {
            loadLeft = -1;
            return;
        }
        loadLeft = Network.Settings.LoadSeconds;
        Network.Track(this);
    }

    /// <summary>A load of an advert already held: it is answered as loaded again, on the next frame.</summary>
    protected void AnswerAgain()
    {
        loadLeft = 0;
        Network.Track(this);
    }

    /// <summary>The advert leaves the screen used: a new load is needed for the next one.</summary>
    protected void Spend() => Ready = false;

    protected void CancelLoad() => loadLeft = -1;

    /// <summary>Counts the load down and answers it when its time is up.</summary>
    internal void TickLoad(float seconds)
    {
        if (loadLeft < 0) return;
        loadLeft -= seconds;
        if (loadLeft > 0) return;
        loadLeft = -1;
        if (Ready)
        {
            OnLoaded();
            return;
        }
        if (Network.Settings.Fill == HouseAdsFill.Fail)
        {
            OnFailed(FailReason);
        }
        else
        {
            Ready = true;
            OnLoaded();
        }
    }

    protected abstract void OnLoaded();

    protected abstract void OnFailed(string reason);
}
