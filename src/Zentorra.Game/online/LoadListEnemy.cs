using System.Collections;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// At each run's start, the players the runner is about to pass: the score is posted first (the
/// list then holds the player's own best), then the country list is fetched and every row scoring
/// at least the best score becomes an opponent, in the service's order. The list is never fetched
/// before a stored post; a post that ends unstored leaves the run without opponents, and the next
/// run posts again. The settings' friends choice takes them from the social friends instead
/// (<c>LoadListEnemy.Friends.cs</c>).
/// </summary>
public sealed partial class LoadListEnemy : Component
{
    public const float RetrySeconds = 1f;
    public const int CountryOpponents = 1;

    /// <summary>True once this run's post was stored (or there was no row to post).</summary>
    public bool statusPost;

    private Coroutine? posting, fetching;
    private bool listDue;

    /// <summary>True until this run's opponents are known: the post, the wait for it, or the list fetch.</summary>
    public bool IsBusy => FriendsBusy || listDue || posting is { IsDone: false } || fetching is { IsDone: false };

    public void CallStart()
    {
        Stop();
        statusPost = false;
        Modules.fbAvatarEnemy = new List<string>();
        Modules.fbNameEnemy = new List<string>();
        Modules.fbHighScore = new List<float>();
        if (Modules.countryEnemy != CountryOpponents)
        {
            StartFriends();
            return;
        }
        listDue = true;
        posting = StartCoroutine(PostScore());
        PostScoreWorld();
    }

    public IEnumerator PostScore() => ScorePost.Send(World, stored => statusPost = stored);

    /// <summary>The list once the post is stored; while the post runs, a look every second.</summary>
    public void PostScoreWorld()
    {
        if (statusPost)
        {
            listDue = false;
            fetching = StartCoroutine(GetScoreCountry());
            return;
        }
        // A post that ended unstored leaves this run without opponents; the next run posts again.
        if (posting is not { IsDone: false })
        {
            listDue = false;
            return;
        }
        Invoke(nameof(PostScoreWorld), RetrySeconds);
    }

    public IEnumerator GetScoreCountry()
    {
        var request = ServiceClient.Post(World, Modules.linkGetCountry, ScoreListText.Form(SaveLoadData.LoadData(ProfileKeys.CodeCountry, true)));
        yield return ServicePacing.Await(request);
        if (!ServiceClient.Succeeded(request)) yield break;
        AddOpponents(request.Text);
    }

    /// <summary>Appends the rows scoring at least the best score; rows without a whole-number score are skipped.</summary>
    public static void AddOpponents(string reply)
    {
        foreach (var row in ScoreListText.Rows(reply))
        {
            if (!ScoreListText.TryScore(row, out int score) || score < Modules.totalScore) continue;
            Modules.fbNameEnemy.Add(row.Name);
            Modules.fbHighScore.Add(score);
            Modules.fbAvatarEnemy.Add(row.Avatar);
        }
    }

    protected override void OnDisable() => Stop();

    private void Stop()
    {
        CancelInvoke();
        StopCoroutine(posting);
        StopCoroutine(fetching);
        posting = fetching = null;
        listDue = false;
    }
}
