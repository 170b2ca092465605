using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The templates of the power-ups the hero wears: glowing sneakers on his feet, a magnet in his
/// hand, a jetpack with its flames on his back, the hoverbike and the boards under his feet; the
/// speed lines of a flight; the carried board on his back. Each worn
/// template says where it sits on the hero's body (<see cref="ItemAddHero"/>) and is copied onto
/// him when its power-up starts; the coin-attracting ones carry their <see cref="MagnetController"/>.
/// </summary>
public static class PowerUpModels
{
    public const string ShoeLeftName = "ShoeLeft", ShoeRightName = "ShoeRight", MagnetName = "Magnet";
    public const string RocketName = "Rocket", CableName = "Cable", SkisName = "Skis";
    public const string ShelfName = "PowerUpTemplates";
    public const string SpeedFlyName = "ParSpeedFly";
    public const string CarriedBoardName = "CarriedBoard";

    /// <summary>The magnet reaches every lane; its coins fly faster than the track comes on, so they visibly catch up.</summary>
    public const float MagnetRadius = 10f, MagnetPull = 0.7f, MagnetCatch = 0.4f;
    /// <summary>Sneakers and boards only save coins just jumped over: they reach down as far as a sneaker jump rises, and pull hard.</summary>
    public const float JumpedRadius = 10f, JumpedPull = 0.8f, JumpedCatch = 0.5f;

    /// <summary>Where the speed lines start, ahead of the camera.</summary>
    public static readonly Vector3 SpeedLinesAhead = new(0, 0, 35);

    private const string Family = "worn";

    private enum Part { Shoe, ShoeGlow, Magnet, MagnetGlow, Jetpack, JetpackFlame, Hoverbike, HoverbikeGlow }

    /// <summary>
    /// Makes the worn templates on an inactive shelf under <paramref name="parent"/>, hands them
    /// to the main page, and hangs the speed lines on <paramref name="camera"/>.
    /// </summary>
    public static void Equip(PageMainGame main, Transform parent, Transform camera)
    {
        var world = parent.SceneObject.World;
        var shelf = world.CreateObject(ShelfName, parent);
        shelf.SetActive(false);
        main.itemShoeLeft = CreateShoe(world, shelf.Transform, left: true);
        main.itemShoeRight = CreateShoe(world, shelf.Transform, left: false);
        main.itemMagnet = CreateMagnet(world, shelf.Transform);
        main.itemRocket = CreateJetpack(world, shelf.Transform);
        main.itemCable = CreateHoverbike(world, shelf.Transform);
        main.parSpeedFly = CreateSpeedLines(world, camera);
    }

    public static SceneObject CreateShoe(World world, Transform shelf, bool left)
    {
        var shoe = Template(world, shelf, left ? ShoeLeftName : ShoeRightName, left ? HeroRig.BoneFootLeft : HeroRig.BoneFootRight, Vector3.Zero, Vector3.Zero);
        AddPart(shoe, "Model", Part.Shoe, WornModelMeshes.Shoe, glow: false);
        AddPart(shoe, "Glow", Part.ShoeGlow, WornModelMeshes.ShoeGlow, glow: true);
        PowerUpEffects.ShoeGlow(shoe, left ? 501 : 502);
        AddMagnet(shoe, TypeMagnet.sneaker, JumpedRadius, JumpedPull, JumpedCatch);
        return shoe;
    }

    public static SceneObject CreateMagnet(World world, Transform shelf)
    {
        // Held out in front by its bend, the poles facing the road ahead.
        var magnet = Template(world, shelf, MagnetName, HeroRig.BoneHandRight, new Vector3(0, -0.06f, 0.06f), new Vector3(-70, 0, 0));
        AddPart(magnet, "Model", Part.Magnet, WornModelMeshes.Magnet, glow: false);
        AddPart(magnet, "Glow", Part.MagnetGlow, WornModelMeshes.MagnetGlow, glow: true);
        AddMagnet(magnet, TypeMagnet.magnet, MagnetRadius, MagnetPull, MagnetCatch);
        return magnet;
    }

    public static SceneObject CreateJetpack(World world, Transform shelf)
    {
        var pack = Template(world, shelf, RocketName, HeroRig.BoneBack, new Vector3(0, 0, -0.06f), Vector3.Zero);
        AddPart(pack, "Model", Part.Jetpack, WornModelMeshes.Jetpack, glow: false);
        AddPart(pack, "Flame", Part.JetpackFlame, WornModelMeshes.JetpackFlame, glow: true);
        for (int side = -1; side <= 1; side += 2)
            PowerUpEffects.JetFlame(pack, new Vector3(side * WornModelMeshes.JetTankX, WornModelMeshes.JetNozzleY - 0.05f, -0.08f), 510 + side);
        return pack;
    }

    public static SceneObject CreateHoverbike(World world, Transform shelf)
    {
        var bike = Template(world, shelf, CableName, HeroRig.BoneBoard, new Vector3(0, -0.25f, -0.1f), Vector3.Zero);
        AddPart(bike, "Model", Part.Hoverbike, WornModelMeshes.Hoverbike, glow: false);
        AddPart(bike, "Glow", Part.HoverbikeGlow, WornModelMeshes.HoverbikeGlow, glow: true);
        PowerUpEffects.BikeExhaust(bike, new Vector3(0, 0.02f, -1.12f), 520);
        return bike;
    }

    /// <summary>The speed lines of flights on the camera: idle until a flight plays them.</summary>
    public static SceneObject CreateSpeedLines(World world, Transform camera)
    {
        var lines = world.CreateObject(SpeedFlyName, camera);
        lines.Transform.LocalPosition = SpeedLinesAhead;
        lines.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        PowerUpEffects.SpeedLines(lines, 530);
        return lines;
    }

    // ---------------------------------------------------------------- the boards

    /// <summary>One board of the catalogue: its code, the index of its name, its price in coins, its outline, deck art and colours.</summary>
    public readonly record struct BoardLook(string Id, int Note, int Cost, BoardShape Shape, DeckArt Art, Color Deck, Color Stripe, Color Glow);

    /// <summary>The boards, in catalogue order; the first is every player's from the start.</summary>
    public static readonly BoardLook[] Boards =
    [
        new("001", 0, 0, BoardShape.Round, DeckArt.Stripe, Color.FromBytes(255, 92, 176), Color.FromBytes(70, 196, 255), Color.FromBytes(150, 240, 255)),
        new("002", 1, 5000, BoardShape.Pointed, DeckArt.TwinStripes, Color.FromBytes(70, 140, 255), Color.FromBytes(255, 255, 255), Color.FromBytes(170, 220, 255)),
        new("003", 2, 8000, BoardShape.Square, DeckArt.Chevrons, Color.FromBytes(40, 40, 60), Color.FromBytes(120, 255, 120), Color.FromBytes(150, 255, 150)),
        new("004", 3, 10000, BoardShape.Wide, DeckArt.Bands, Color.FromBytes(250, 210, 40), Color.FromBytes(40, 40, 60), Color.FromBytes(255, 250, 180)),
        new("005", 4, 12000, BoardShape.Long, DeckArt.Dots, Color.FromBytes(60, 190, 90), Color.FromBytes(255, 220, 60), Color.FromBytes(255, 240, 130)),
        new("006", 5, 15000, BoardShape.Swallow, DeckArt.Flame, Color.FromBytes(255, 130, 50), Color.FromBytes(150, 60, 170), Color.FromBytes(255, 190, 120)),
        new("007", 6, 18000, BoardShape.Pointed, DeckArt.Stripe, Color.FromBytes(200, 235, 255), Color.FromBytes(90, 170, 255), Color.FromBytes(220, 250, 255)),
        new("008", 7, 22000, BoardShape.Square, DeckArt.Dots, Color.FromBytes(90, 120, 40), Color.FromBytes(230, 200, 90), Color.FromBytes(190, 255, 120)),
        new("009", 8, 28000, BoardShape.Round, DeckArt.Flame, Color.FromBytes(150, 20, 40), Color.FromBytes(255, 200, 60), Color.FromBytes(255, 150, 60)),
        new("010", 9, 35000, BoardShape.Long, DeckArt.Chevrons, Color.FromBytes(90, 100, 120), Color.FromBytes(240, 240, 250), Color.FromBytes(120, 230, 255)),
    ];

    /// <summary>Every board of the catalogue as a template on <paramref name="shelf"/>.</summary>
    public static List<SceneObject> CreateBoards(World world, Transform shelf)
    {
        var boards = new List<SceneObject>(Boards.Length);
        for (int i = 0; i < Boards.Length; i++) boards.Add(CreateBoard(world, shelf, i));
        return boards;
    }

    /// <summary>A board under the feet: its deck, glowing pads, wall sparks and the pull on coins jumped over.</summary>
    public static SceneObject CreateBoard(World world, Transform shelf, int index)
    {
        var look = Boards[index];
        var board = Template(world, shelf, "Board " + look.Id, HeroRig.BoneBoard, new Vector3(0, -0.06f, 0), Vector3.Zero);
        AddRenderer(board.World.CreateObject("Model", board.Transform), BoardDeck(index), ModelCache.SolidOfAnyLook());
        AddPart(board, "Glow", 200 + index, b => WornModelMeshes.BoardGlow(b, look.Glow), glow: true);
        var skis = board.AddComponent<SkisController>();
        skis.idSkis = look.Id;
        skis.noteSkis = look.Note;
        skis.costSkis = look.Cost;
        var sparks = board.AddComponent<PlaySparksSkis>();
        sparks.parLeft = PowerUpEffects.BoardSparks(board, "SparksLeft", -1, 540 + index * 2);
        sparks.parRight = PowerUpEffects.BoardSparks(board, "SparksRight", 1, 541 + index * 2);
        AddMagnet(board, TypeMagnet.hoverboard, JumpedRadius, JumpedPull, JumpedCatch);
        return board;
    }

    /// <summary>The deck of the board at the catalogue index, shared by its template and every model standing for it.</summary>
    public static Mesh BoardDeck(int index)
    {
        var look = Boards[index];
        return ModelCache.Get(Family, 100 + index, Vector3.Zero, ModelCache.AnyLook, b => BoardMeshes.Deck(b, look.Shape, look.Art, look.Deck, look.Stripe));
    }

    /// <summary>The board template of the code among <paramref name="boards"/>; the first when no board has it; null without boards.</summary>
    public static SceneObject? FindBoard(List<SceneObject> boards, string idSkis)
    {
        SceneObject? first = null;
        foreach (var board in boards)
        {
            var skis = board?.GetComponent<SkisController>();
            if (skis == null) continue;
            if (skis.idSkis == idSkis) return board;
            first ??= board;
        }
        return first;
    }

    /// <summary>
    /// The board a hero carries on his back while none is under his feet (shown by
    /// <see cref="CheckUseSkis"/> when he owns boards), added to a hero being built.
    /// </summary>
    public static void AddCarriedBoard(SceneObject hero, Transform model)
    {
        var spine = model.Find(HeroRig.Spine);
        var bone = model.Find(HeroRig.BoneBoard);
        if (spine == null || bone == null) return;
        var carried = hero.World.CreateObject(CarriedBoardName, spine);
        // Slung across the back, tipped so it shows from behind.
        carried.Transform.LocalPosition = new Vector3(0, 0.32f, -0.26f);
        carried.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0, -MathF.PI / 2 + 0.15f, 0.5f);
        carried.Transform.LocalScale = new Vector3(0.7f);
        var renderer = carried.AddComponent<MeshRenderer>();
        renderer.Mesh = BoardDeck(0);
        renderer.Material = ModelCache.SolidOfAnyLook();
        // It shows whichever board the player chose, taking that board's deck each time it shows.
        var change = carried.AddComponent<ChangeMeshHoverboard>();
        for (int i = 0; i < Boards.Length; i++) change.listHoverboard.Add(new SetupMeshHoverboard(Boards[i].Id, BoardDeck(i), renderer.Material));
        carried.SetActive(false);
        var check = hero.AddComponent<CheckUseSkis>();
        check.boneControllSkis = bone;
        check.meshShowSkis = carried;
    }

    // ---------------------------------------------------------------- helpers

    private static SceneObject Template(World world, Transform shelf, string name, string bone, Vector3 point, Vector3 angle)
    {
        var template = world.CreateObject(name, shelf);
        var placement = template.AddComponent<ItemAddHero>();
        placement.setupItem.Add(new SetupItemBody
        {
            codeBody = HeroRig.BodyCode,
            nameBoneAdd = bone,
            localPoint = point,
            localAngle = angle,
            localScale = Vector3.One,
        });
        return template;
    }

    private static void AddPart(SceneObject template, string name, Part part, Action<MeshBuilder> build, bool glow) =>
        AddPart(template, name, (int)part, build, glow);

    private static void AddPart(SceneObject template, string name, int kind, Action<MeshBuilder> build, bool glow)
    {
        var holder = template.World.CreateObject(name, template.Transform);
        var mesh = ModelCache.Get(Family, kind, Vector3.Zero, ModelCache.AnyLook, build);
        AddRenderer(holder, mesh, glow ? ModelCache.GlowOfAnyLook() : ModelCache.SolidOfAnyLook());
    }

    private static void AddRenderer(SceneObject holder, Mesh mesh, Material material)
    {
        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }

    private static void AddMagnet(SceneObject template, TypeMagnet type, float radius, float pull, float radiusEnd)
    {
        var magnet = template.AddComponent<MagnetController>();
        magnet.typeMagnet = type;
        magnet.radiusMagnet = radius;
        magnet.speedMove = pull;
        magnet.radiusEnd = radiusEnd;
    }
}
