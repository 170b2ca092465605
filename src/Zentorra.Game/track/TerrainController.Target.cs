using System.Collections;
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

// The in-run panel with the next score to beat: the player's best, or the friends still ahead.
public sealed partial class TerrainController
{
    public const string AvatarName = "Avatar";
    public const string TextName = "TextHighScore";
    /// <summary>Pop-ups and picture downloads come at most this often.</summary>
    public const float TargetThrottle = 0.2f;
    public const float PopUpSeconds = 1.0f;

    private readonly NumberLabel remainingLabel = new(1);
    private readonly AvatarPictureSlot targetPicture = new();
    private Action<Texture2D>? showTargetPicture;

    private void UpdateScoreTarget(SceneObject panel)
    {
        if (Modules.scorePlayer < Modules.totalScoreNow)
        {
            if (Modules.textHighScore != null)
                remainingLabel.Show(Modules.textHighScore, MathUtil.RoundToInt(Modules.totalScoreNow - Modules.scorePlayer));
            return;
        }

        var avatar = panel.Transform.Find(AvatarName)?.SceneObject.GetComponent<Image>();
        var name = panel.Transform.Find(TextName)?.SceneObject.GetComponent<Text>();
        var scores = Modules.fbHighScore;
        var names = Modules.fbNameEnemy;
        var pictures = Modules.fbAvatarEnemy;
        int friends = Math.Min(scores.Count, Math.Min(names.Count, pictures.Count));
        if (friends == 0)
        {
            // The target was the player's own best.
            CreateEffectAvatar(avatar?.Sprite, AllLanguages.playHighScore[Modules.indexLanguage]);
            panel.SetActive(false);
            return;
        }

        CreateEffectAvatar(avatar?.Sprite, name?.Value ?? "");
        if (friends < 2)
        {
            panel.SetActive(false);
        }
        else
        {
            int next = friends - 2;
            if (avatar != null) avatar.Sprite = Modules.iconAvatarNull;
            StartCoroutine(LoadImage(pictures[next]));
            if (name != null) name.Value = names[next].ToUpperInvariant();
            Modules.totalScoreNow = scores[next];
        }
        scores.RemoveAt(scores.Count - 1);
        names.RemoveAt(names.Count - 1);
        pictures.RemoveAt(pictures.Count - 1);
    }

    /// <summary>Spawns the pop-up of a passed target under <see cref="containEffectAvatar"/>, gone after a second.</summary>
    public void CreateEffectAvatar(Sprite? picture, string text)
    {
        float now = World.Time.Time;
        if (oldTimeEffect > 0 && now - oldTimeEffect < TargetThrottle) return;
        oldTimeEffect = now;
        if (effectAvatar == null) return;

        var popUp = World.Instantiate(effectAvatar);
        popUp.Transform.Position = Vector3.Zero;
        popUp.Transform.SetParent(containEffectAvatar?.Transform, false);
        popUp.SetActive(true);
        var image = popUp.Transform.Find(AvatarName)?.SceneObject.GetComponent<Image>();
        if (image != null) image.Sprite = picture;
        var label = popUp.Transform.Find(TextName)?.SceneObject.GetComponent<Text>();
        if (label != null) label.Value = text;
        StartCoroutine(DestroyLater(popUp, PopUpSeconds));
    }

    /// <summary>
    /// Downloads a friend's picture for the panel; a failed or refused download leaves the
    /// placeholder, and one still on its way for a friend already passed is dropped.
    /// </summary>
    public IEnumerator LoadImage(string url)
    {
        targetPicture.Forget();
        float now = World.Time.Time;
        if (oldTimeLoad > 0 && now - oldTimeLoad < TargetThrottle) yield break;
        oldTimeLoad = now;
        yield return targetPicture.Load(World, url, showTargetPicture ??= ShowTargetPicture);
    }

    private static void ShowTargetPicture(Texture2D texture)
    {
        var avatar = Modules.panelHighScoreNow?.Transform.Find(AvatarName)?.SceneObject.GetComponent<Image>();
        if (avatar != null) avatar.Sprite = AvatarPicture.Crop(texture);
    }

    private static IEnumerator DestroyLater(SceneObject obj, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (!obj.IsDestroyed) obj.World.Destroy(obj);
    }
}
