using System.Collections;
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

// The lobby's ranking tab: the player's row is posted first, and the race list is asked for only
// once that post was stored. A failed post is not tried again for this opening of the tab, and an
// empty or "null" list leaves the loading text up; the rows are those of the leaderboards page.
public sealed partial class MessageNetwork
{
    public const float PostLookSeconds = 1f;

    /// <summary>The ranking tab.</summary>
    public SceneObject? panelRanking;
    /// <summary>The list's parent and page, shown once a list came.</summary>
    public SceneObject? contentFullB;
    /// <summary>The "loading" text of the tab, with its <see cref="TextLoading"/>.</summary>
    public SceneObject? loadingTextB;
    public Vector2 pointListMultiPlayer = Vector2.Zero;
    /// <summary>True once this opening's post was stored (or there was no row to post).</summary>
    public bool statusPost;

    /// <summary>The race list: its template, parent and loading text are the tab's.</summary>
    public readonly ScoreBoardTab ranking = new(Modules.linkGetDataMultiplayer, byCountry: false);

    private Coroutine? posting, fetching;

    /// <summary>The list template: an object with "Content" holding one row "Item".</summary>
    public SceneObject? listTempMultiPlayer
    {
        get => ranking.listTemp;
        set => ranking.listTemp = value;
    }

    /// <summary>The list now shown, or none.</summary>
    public SceneObject? panelTopMultiPlayer => ranking.panelTop;

    /// <summary>The rows' downloaded pictures, a slot a row.</summary>
    public List<Texture2D?> listAvatarMultiPlayer => ranking.listAvatar;

    /// <summary>True while the post or the list is under way.</summary>
    public bool IsRankingBusy => posting is { IsDone: false } || fetching is { IsDone: false } || IsInvoking(nameof(PostDataMultiplayer));

    public void ButtonRanking()
    {
        panelNetwork?.SetActive(false);
        panelRanking?.SetActive(true);
        PaintTabs(roomsShown: false);
        contentFullB?.SetActive(false);
        if (loadingTextB != null)
        {
            loadingTextB.SetActive(true);
            loadingTextB.GetComponentInChildren<TextLoading>()?.CallStart();
        }
        StartLoadRanking();
        Modules.PlayAudioClipFree(Modules.audioButton, false);
    }

    public void StartLoadRanking()
    {
        statusPost = false;
        StopCoroutine(posting);
        posting = StartCoroutine(PostScore());
        CancelInvoke(nameof(PostDataMultiplayer));
        Invoke(nameof(PostDataMultiplayer), 0f);
    }

    public IEnumerator PostScore() => ScorePost.Send(World, stored => statusPost = stored);

    /// <summary>Looks once a second for the stored post, then asks for the list.</summary>
    public void PostDataMultiplayer()
    {
        if (!statusPost)
        {
            Invoke(nameof(PostDataMultiplayer), PostLookSeconds);
            return;
        }
        if (fetching is { IsDone: false } || !SceneObject.ActiveInHierarchy) return;
        fetching = StartCoroutine(GetDataMultiplayer());
    }

    public IEnumerator GetDataMultiplayer()
    {
        ranking.parentList = contentFullB;
        ranking.panelLoading = loadingTextB;
        var before = ranking.panelTop;
        yield return ranking.Fetch(this);
        var list = ranking.panelTop;
        if (list == null || list == before) yield break;
        if (list.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = pointListMultiPlayer;
        loadingTextB?.SetActive(false);
        contentFullB?.SetActive(true);
    }

    // Closing the dialog ends the tab's work; the list it has stays for the next opening.
    private void StopRanking()
    {
        CancelInvoke(nameof(PostDataMultiplayer));
        StopCoroutine(posting);
        StopCoroutine(fetching);
        posting = fetching = null;
        ranking.StopDownloads(this);
    }
}
