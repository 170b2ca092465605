using System.Numerics;
using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Bench.Game;

/// <summary>
/// The shape of the hero page: a large turning 3D preview of one model drawn live into the UI, and
/// a horizontal scrolling, clipped list of twelve thumbnails, each drawn once into its own texture.
/// Behind it the window's own camera draws a little world, with the preview layers left out of its
/// mask. The list scrolls back and forth by itself so clipping works every frame, and a dialog
/// slides in, fades, turns and slides off over the preview on a loop.
/// </summary>
public sealed class HeroPage
{
    public const int PreviewLayer = 20;
    public const int ThumbnailLayer = 21;
    public const int Thumbnails = 12;

    private static readonly Color[] Palette =
    [
        Color.FromBytes(236, 80, 70), Color.FromBytes(64, 150, 236), Color.FromBytes(250, 196, 60), Color.FromBytes(90, 196, 110),
        Color.FromBytes(170, 100, 220), Color.FromBytes(250, 130, 40), Color.FromBytes(40, 190, 190), Color.FromBytes(230, 90, 160),
    ];

    /// <summary>Seconds of the dialog's loop: slide in and fade in, stay, slide off turning and fade out, stay away.</summary>
    public const float DialogLoop = 3f;

    /// <param name="dialogTimeAt">The frame at which the dialog's loop is at the given time (so a screenshot catches it mid-slide).</param>
    public HeroPage(bool withPreview, (long Frame, float Time) dialogTimeAt = default, int width = 540, int height = 960)
    {
        World = new World(seed: 7);
        World.Screen.Width = width;
        World.Screen.Height = height;
        World.Ui.DefaultFont = GameFonts.Bold;
        World.RenderSettings.ClearColor = Color.FromBytes(255, 190, 120);
        BuildWorld();

        var canvas = World.CreateObject("Page");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();

        var title = Widget(canvas, "Title", new Vector2(0.5f, 1), new Vector2(440, 60), new Vector2(0, -50)).AddComponent<Text>();
        title.Value = "HEROES";
        title.FontSize = 40;
        title.Outline = true;
        title.OutlineColor = Color.FromBytes(92, 30, 60);
        title.RaycastTarget = false;

        var stage = Widget(canvas, "Stage", new Vector2(0.5f, 1), new Vector2(380, 420), new Vector2(0, -320));
        var stageImage = stage.AddComponent<Image>();
        stageImage.Color = Color.FromBytes(255, 255, 255, 90);
        stageImage.CornerRadius = 24;
        if (withPreview)
        {
            // It stands in the middle of the world the window draws, but on a layer the main camera leaves out.
            var previewModel = Figure("PreviewHero", PreviewLayer, new Vector3(3, 0, 6), Palette[0]);
            previewModel.AddComponent<Turner>().DegreesPerSecond = 60;
            var view = Widget(stage, "Preview", new Vector2(0.5f), new Vector2(360, 400), Vector2.Zero).AddComponent<LiveView>();
            view.RaycastTarget = false;
            view.Camera = ModelCamera("PreviewCamera", PreviewLayer, previewModel.Transform.Position, 6.5f);
            Preview = view;
        }

        // The list: a rounded strip that clips twelve items, each a frame with its thumbnail.
        var strip = Widget(canvas, "List", new Vector2(0.5f, 0), new Vector2(460, 190), new Vector2(0, 190));
        var stripImage = strip.AddComponent<Image>();
        stripImage.Color = Color.FromBytes(60, 30, 70, 150);
        stripImage.CornerRadius = 20;
        strip.AddComponent<Mask>();
        List = strip.AddComponent<ScrollList>();
        List.Axis = ScrollAxis.Horizontal;
        List.Spacing = 12;
        List.Padding = new Padding(12, 12, 15, 15);
        for (int i = 0; i < Thumbnails; i++)
        {
            var item = Widget(strip, $"Item{i}", new Vector2(0, 1), new Vector2(120, 160), Vector2.Zero);
            var frame = item.AddComponent<Image>();
            frame.Color = Color.White;
            frame.CornerRadius = 14;
            var model = Figure($"Thumb{i}", ThumbnailLayer, new Vector3(1000 + i * 40, 0, 0), Palette[i % Palette.Length]);
            model.Transform.LocalRotation = MathUtil.Euler(new Vector3(0, 180 + 25 * (i % 3 - 1), 0));
            var camera = ModelCamera($"ThumbCamera{i}", ThumbnailLayer, model.Transform.Position, 5.2f);
            var picture = Widget(item, "Picture", new Vector2(0.5f), new Vector2(110, 150), Vector2.Zero).AddComponent<RawImage>();
            picture.OwnsTexture = true;
            picture.RaycastTarget = false;
            picture.RenderTexture = Thumbnail.Render(camera, 110, 150);
        }
        World.CreateObject("Scroller").AddComponent<Scroller>().List = List;

        AddDialog(canvas, dialogTimeAt);
    }

    public World World { get; }
    public LiveView? Preview { get; }
    public ScrollList List { get; }

    // A dialog over the preview on its own looping clip, stepped by frame so a picture is repeatable.
    private void AddDialog(SceneObject canvas, (long Frame, float Time) timeAt)
    {
        var dialog = Widget(canvas, "Dialog", new Vector2(0.5f), new Vector2(360, 220), new Vector2(0, 40));
        dialog.AddComponent<CanvasGroup>();
        var panel = dialog.AddComponent<Image>();
        panel.Color = Color.FromBytes(70, 40, 120);
        panel.CornerRadius = 26;
        var question = Widget(dialog, "Question", new Vector2(0.5f, 1), new Vector2(320, 60), new Vector2(0, -55)).AddComponent<Text>();
        question.Value = "UNLOCK THIS HERO?";
        question.FontSize = 28;
        question.Outline = true;
        question.RaycastTarget = false;
        var buy = Widget(dialog, "Buy", new Vector2(0.5f, 0), new Vector2(220, 64), new Vector2(0, 56));
        var buyImage = buy.AddComponent<Image>();
        buyImage.Color = Color.FromBytes(90, 200, 90);
        buyImage.CornerRadius = 18;
        var price = Widget(buy, "Price", new Vector2(0.5f), new Vector2(200, 50), Vector2.Zero).AddComponent<Text>();
        price.Value = "10000";
        price.FontSize = 30;
        price.Outline = true;
        price.RaycastTarget = false;

        var player = dialog.AddComponent<AnimationPlayer>();
        player.AddClip(new ClipBuilder()
            .Offset("", Ease.Smooth, (0f, new Vector2(520, 0)), (0.5f, Vector2.Zero), (2f, Vector2.Zero), (2.5f, new Vector2(0, -320)))
            .Rotation("", Ease.Linear, (2f, 0f), (2.5f, -15f))
            .Alpha("", Ease.Linear, (0f, 0f), (0.5f, 1f), (2f, 1f), (2.5f, 0f))
            .Build("Loop", DialogLoop, loop: true));
        player.Play("Loop");
        var clock = World.CreateObject("DialogClock").AddComponent<DialogClock>();
        clock.Player = player;
        clock.StartTime = timeAt.Time - timeAt.Frame / 60f;
    }

    private void BuildWorld()
    {
        var main = World.CreateObject("MainCamera");
        main.Tag = Camera.MainCameraTag;
        main.Transform.Position = new Vector3(0, 6, -12);
        main.Transform.LocalRotation = MathUtil.Euler(new Vector3(15, 0, 0));
        var camera = main.AddComponent<Camera>();
        camera.CullingMask = ~((1 << PreviewLayer) | (1 << ThumbnailLayer));
        World.CreateObject("Sun").AddComponent<Light>();
        var ground = new Material("Ground");
        Solid("Ground", new MeshBuilder().AddBox(new Vector3(0, -0.5f, 60), new Vector3(40, 1, 160), Color.FromBytes(120, 190, 90)).ToMesh("ground"), ground, 0);
        var blocks = new Material("Blocks");
        for (int i = 0; i < 20; i++)
        {
            var mesh = new MeshBuilder().AddBox(new Vector3((i % 3 - 1) * 3, 1, 8 + i * 6), new Vector3(2, 2, 2), Palette[i % Palette.Length]).ToMesh($"block{i}");
            Solid($"Block{i}", mesh, blocks, 0);
        }
        Figure("WorldHero", 0, new Vector3(-2, 0, 4), Palette[3]);
    }

    // A low-poly figure: legs, body, arms, head and cap, about 2 units tall, facing -z.
    private SceneObject Figure(string name, int layer, Vector3 at, Color shirt)
    {
        var skin = Color.FromBytes(250, 205, 170);
        var trousers = Color.FromBytes(50, 60, 110);
        var mesh = new MeshBuilder()
            .AddBox(new Vector3(-0.18f, 0.4f, 0), new Vector3(0.28f, 0.8f, 0.3f), trousers)
            .AddBox(new Vector3(0.18f, 0.4f, 0), new Vector3(0.28f, 0.8f, 0.3f), trousers)
            .AddBox(new Vector3(0, 1.15f, 0), new Vector3(0.75f, 0.75f, 0.4f), shirt)
            .AddBox(new Vector3(-0.5f, 1.1f, 0), new Vector3(0.2f, 0.7f, 0.22f), shirt)
            .AddBox(new Vector3(0.5f, 1.1f, 0), new Vector3(0.2f, 0.7f, 0.22f), shirt)
            .AddSphere(new Vector3(0, 1.8f, 0), 0.3f, 10, 8, skin)
            .AddCylinder(new Vector3(0, 2.05f, 0), 0.31f, 0.14f, 10, shirt)
            .AddBox(new Vector3(0, 2.02f, -0.3f), new Vector3(0.4f, 0.06f, 0.3f), shirt)
            .ToMesh(name);
        var obj = Solid(name, mesh, new Material(name), layer);
        obj.Transform.Position = at;
        return obj;
    }

    private SceneObject Solid(string name, Mesh mesh, Material material, int layer)
    {
        var obj = World.CreateObject(name);
        obj.Layer = layer;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return obj;
    }

    // A camera in front of a model (on its -z side) that sees only the model's layer.
    private Camera ModelCamera(string name, int layer, Vector3 model, float distance)
    {
        var obj = World.CreateObject(name);
        obj.Transform.Position = model + new Vector3(0, 1.2f, -distance);
        obj.Transform.LocalRotation = MathUtil.Euler(new Vector3(4, 0, 0));
        var camera = obj.AddComponent<Camera>();
        camera.CullingMask = 1 << layer;
        camera.FieldOfView = 30;
        camera.FarClip = 20;
        camera.ClearColor = new Color(0, 0, 0, 0);
        return camera;
    }

    private SceneObject Widget(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var obj = World.CreateObject(name, parent.Transform);
        obj.AddComponent<RectTransform>().Place(anchor, size, position);
        return obj;
    }

    private sealed class Turner : Component
    {
        public float DegreesPerSecond;
        private float angle;

        protected override void Update()
        {
            angle = (angle + DegreesPerSecond * World.Time.DeltaTime) % 360f;
            Transform.LocalRotation = MathUtil.Euler(new Vector3(0, 180 + angle, 0));
        }
    }

    private sealed class DialogClock : Component
    {
        public AnimationPlayer? Player;
        public float StartTime;
        private long frame;

        protected override void Update()
        {
            if (Player == null) return;
            Player.Speed = 0;
            float t = (StartTime + frame++ / 60f) % DialogLoop;
            Player.Time = t < 0 ? t + DialogLoop : t;
        }
    }

    private sealed class Scroller : Component
    {
        public ScrollList? List;
        private float t;

        protected override void Update()
        {
            if (List == null) return;
            t += World.Time.DeltaTime;
            List.ScrollPosition = List.MaxScroll * (0.5f - 0.5f * MathF.Cos(t * 0.8f));
        }
    }
}
