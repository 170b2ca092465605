using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

// The two lists fill one item a physics step, each item a frame with a picture of its model drawn
// once into a texture: the model is staged far from everything on a layer only its own camera sees,
// drawn, then taken away again.
public sealed partial class PageConstructHero
{
    public const string HeroItemMethod = nameof(ButtonHeroClick);
    public const string SkisItemMethod = nameof(ButtonSkisClick);

    /// <summary>Distance between two staged thumbnail models, well beyond a thumbnail camera's reach.</summary>
    public static readonly Vector3 ThumbStep = new(40, 0, 0);

    private bool scrollHeroPending, scrollSkisPending;

    public void LoadListHero()
    {
        scrollHeroPending = false;
        ClearList(contentHero);
        mesLoadListHero = true;
        runLoadListHero = 0;
    }

    public void LoadListSkis()
    {
        scrollSkisPending = false;
        ClearList(contentSkis);
        mesLoadListSkis = true;
        runLoadListSkis = 0;
    }

    /// <summary>True once both lists hold every item of their catalogue.</summary>
    public bool ListsComplete => !mesLoadListHero && !mesLoadListSkis;

    /// <summary>Pictures of the lists not yet drawn into their textures.</summary>
    public int ThumbnailsPending => drawing.Count;

    private void BuildNextHeroItem()
    {
        var list = Modules.listHeroUse;
        int i = runLoadListHero;
        if (i < list.Count && list[i]?.GetComponent<HeroController>() is { } hero && contentHero != null && itemTempHero != null)
        {
            var item = NewItem(itemTempHero, contentHero, hero.idHero, hero.iconSale, HeroItemMethod);
            var model = World.Instantiate(list[i], StageParent);
            model.SetActive(true);
            var shown = model.GetComponent<HeroController>()!;
            shown.SetupShowMenu(2);
            shown.CallAniMenu(shown.aniIdleMenu, 1f, true);
            StageThumbnail(item, model, pointShowThumHero + ThumbStep * i, scaleShowThumHero, new Vector3(0, 180, 0), HeroThumbCamera);
            if (hero.idHero == codeHeroChoose) { item.OpenImageFront(); indexChooseHero = i; }
            else item.CloseImageFront();
        }
        runLoadListHero = i + 1;
        if (runLoadListHero < list.Count) return;
        mesLoadListHero = false;
        scrollHeroPending = true;
    }

    private void BuildNextSkisItem()
    {
        var list = Modules.listSkisUse;
        int i = runLoadListSkis;
        if (i < list.Count && list[i]?.GetComponent<SkisController>() is { } skis && contentSkis != null && itemTempSkis != null)
        {
            var item = NewItem(itemTempSkis, contentSkis, skis.idSkis, skis.iconSale, SkisItemMethod);
            var model = World.Instantiate(list[i], StageParent);
            Quieten(model);
            model.SetActive(true);
            StageThumbnail(item, model, pointShowThumSkis + ThumbStep * i, scaleShowThumSkis, new Vector3(50, -215, -10), BoardThumbCamera);
            if (skis.idSkis == codeSkisChoose) { item.OpenImageFront(); indexChooseSkis = i; }
            else item.CloseImageFront();
        }
        runLoadListSkis = i + 1;
        if (runLoadListSkis < list.Count) return;
        mesLoadListSkis = false;
        scrollSkisPending = true;
    }

    // A copy of the item template in the list, wired to the page, its badge shown or see-through.
    private ChangeImageClick NewItem(SceneObject template, ScrollList content, string code, Sprite? badge, string method)
    {
        var obj = World.Instantiate(template, content.Transform);
        obj.SetActive(true);
        var item = obj.GetComponent<ChangeImageClick>()!;
        item.codeObject = code;
        item.page = this;
        obj.GetComponent<Button>()?.OnClick.AddListener(() => item.ButtonClick(method));
        if (obj.Transform.ChildCount > 0) ShowBadge(obj.Transform.GetChild(0).SceneObject.GetComponent<Image>(), badge);
        return item;
    }

    private void StageThumbnail(ChangeImageClick item, SceneObject model, Vector3 at, Vector3 scale, Vector3 angle, Vector3 cameraOffset)
    {
        Modules.SetLayer(model, GameLayers.Night, true);
        model.Transform.Position = at;
        model.Transform.LocalScale = scale;
        model.Transform.Rotation = MathUtil.Euler(angle);

        var cameraObject = World.CreateObject("ThumbCamera", StageParent);
        cameraObject.Transform.Position = at + cameraOffset;
        cameraObject.Transform.LocalEulerAngles = new Vector3(ThumbPitch, 0, 0);
        var camera = cameraObject.AddComponent<Camera>();
        camera.CullingMask = 1 << World.Layers.NameToLayer(GameLayers.Night);
        camera.FieldOfView = 30;
        camera.NearClip = 0.3f;
        camera.FarClip = 20;
        camera.ClearColor = new Color(0, 0, 0, 0);

        var picture = item.SceneObject.Transform.ChildCount > 1 ? item.SceneObject.Transform.GetChild(1).SceneObject.GetComponent<RawImage>() : null;
        if (picture == null)
        {
            World.Destroy(model);
            World.Destroy(cameraObject);
            return;
        }
        var size = Widgets.Rect(picture.SceneObject).SizeDelta * MathF.Max(1f, World.Ui.Scale);
        picture.OwnsTexture = true;
        picture.RenderTexture = Thumbnail.Render(camera, Math.Max(1, (int)size.X), Math.Max(1, (int)size.Y));
        drawing.Add(new Thumb(model, cameraObject, picture.RenderTexture));
    }

    // Staged models whose picture is in its texture go; the texture stays with its item.
    private void DropDrawnThumbnails()
    {
        for (int i = drawing.Count - 1; i >= 0; i--)
        {
            var thumb = drawing[i];
            if (thumb.Picture.TimesDrawn == 0 && !thumb.Picture.IsReleased) continue;
            DropThumb(thumb);
            drawing.RemoveAt(i);
        }
    }

    // Pictures still being drawn for this list go with their staged models, then the items.
    private void ClearList(ScrollList? content)
    {
        if (content == null) return;
        for (int i = drawing.Count - 1; i >= 0; i--)
        {
            if (!OwnedBy(content, drawing[i].Picture)) continue;
            DropThumb(drawing[i]);
            drawing.RemoveAt(i);
        }
        var t = content.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).SceneObject;
            // Off the list at once: the new items must not count the old ones in the same frame.
            child.Transform.SetParent(null, false);
            World.Destroy(child);
        }
    }

    private static bool OwnedBy(ScrollList content, RenderTexture picture)
    {
        var t = content.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var item = t.GetChild(i);
            if (item.ChildCount > 1 && item.GetChild(1).SceneObject.GetComponent<RawImage>()?.RenderTexture == picture) return true;
        }
        return false;
    }

    private void DropThumb(Thumb thumb)
    {
        if (!thumb.Model.IsDestroyed) World.Destroy(thumb.Model);
        if (!thumb.Camera.IsDestroyed) World.Destroy(thumb.Camera);
    }

    // The last item is laid out at the end of the frame it came in: the scroll waits for that.
    private void ScrollPending()
    {
        if (scrollHeroPending && !mesLoadListHero) { scrollHeroPending = false; ScrollTo(contentHero, indexChooseHero); }
        if (scrollSkisPending && !mesLoadListSkis) { scrollSkisPending = false; ScrollTo(contentSkis, indexChooseSkis); }
    }

    // Brings the item of the index to the middle of the list, as far as the list scrolls.
    private static void ScrollTo(ScrollList? content, int index)
    {
        if (content == null || index < 0) return;
        float step = ItemSize.X + content.Spacing;
        content.ScrollPosition = content.Padding.Left + index * step - (content.ViewportSize - ItemSize.X) / 2;
    }
}
