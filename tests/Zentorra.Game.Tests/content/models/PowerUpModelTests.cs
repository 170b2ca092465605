/*
 * Builds the power-up templates of PowerUpModels and checks what the game relies on when a hero
 * wears them: the bone they hang from, the absence of colliders, the coin magnet and the board
 * codes. The constructor makes a switched-off shelf that the templates are built under, so it has
 * to run before Create. Create maps the short names used in the test data to the builders, and
 * Descendants walks a hero's skeleton to look for the bone.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>The worn power-up templates sit on real bones of every hero, touch nothing, and pull coins as their kind should.</summary>
public sealed class PowerUpModelTests : GameStateTest
{
    private readonly Transform shelf;

    public PowerUpModelTests()
    {
        var holder = World.CreateObject("Shelf");
        // Switched off before anything is built on it, so the templates never become active in the
        // scene.
        holder.SetActive(false);
        shelf = holder.Transform;
    }

    public static TheoryData<string> Worn() => new() { "ShoeLeft", "ShoeRight", "Magnet", "Rocket", "Cable", "Board 001", "Board 010" };

    /// <summary>
    /// Names without an arm of their own are read as boards: the last three characters are a number
    /// counted from 1, so "Board 010" asks for index 9. A new name needs its arm above the last
    /// one, or parsing it will most likely fail.
    /// </summary>
    private SceneObject Create(string name) => name switch
    {
        "ShoeLeft" => PowerUpModels.CreateShoe(World, shelf, left: true),
        "ShoeRight" => PowerUpModels.CreateShoe(World, shelf, left: false),
        "Magnet" => PowerUpModels.CreateMagnet(World, shelf),
        "Rocket" => PowerUpModels.CreateJetpack(World, shelf),
        "Cable" => PowerUpModels.CreateHoverbike(World, shelf),
        _ => PowerUpModels.CreateBoard(World, shelf, int.Parse(name[^3..]) - 1),
    };

    [Theory]
    [MemberData(nameof(Worn))]
    public void Each_worn_model_hangs_from_a_bone_every_hero_has_and_has_no_collider(string name)
    {
        var template = Create(name);
        // Assert.Single also hands back the one entry, so a model with no setup or with two fails
        // here.
        var setup = Assert.Single(template.GetComponent<ItemAddHero>()!.setupItem);
        Assert.Equal(HeroRig.BodyCode, setup.codeBody);
        Assert.Equal(Vector3.One, setup.localScale);
        var heroes = HeroTemplates.Build(World, shelf);
        // Exactly one bone may carry the name: with none the model has nowhere to hang, and with
        // two the place would be ambiguous.
        Assert.All(heroes, hero => Assert.Single(Descendants(hero.Transform), t => t.SceneObject.Name == setup.nameBoneAdd));

        var colliders = new List<Collider>();
        // The template lies under an inactive shelf, so inactive parts must be included; otherwise
        // the list could come back empty and the check for colliders would pass without looking at
        // anything.
        template.GetComponentsInChildren(colliders, includeInactive: true);
        Assert.Empty(colliders); // worn on the hero, it must never bump into the track
        var renderers = new List<MeshRenderer>();
        template.GetComponentsInChildren(renderers, includeInactive: true);
        Assert.Contains(renderers, r => r.Material!.Unlit);  // a part that glows whatever the light
        Assert.Contains(renderers, r => !r.Material!.Unlit); // and a lit body
    }

    [Theory]
    [InlineData("ShoeLeft", TypeMagnet.sneaker)]
    [InlineData("ShoeRight", TypeMagnet.sneaker)]
    [InlineData("Magnet", TypeMagnet.magnet)]
    [InlineData("Board 001", TypeMagnet.hoverboard)]
    public void The_coin_pulling_models_carry_their_kind_of_source(string name, TypeMagnet type)
    {
        var magnet = Create(name).GetComponent<MagnetController>()!;
        Assert.Equal(type, magnet.typeMagnet);
        // A pull step never shorter than the catch distance would circle its target for ever if it could overshoot.
        Assert.True(magnet.radiusMagnet >= 5 && magnet.speedMove > 0 && magnet.radiusEnd > 0);
    }

    /// <summary>
    /// Create makes the jetpack for Rocket and the hoverbike for Cable.
    /// </summary>
    [Theory]
    [InlineData("Rocket")]
    [InlineData("Cable")]
    public void Flights_pull_no_coins(string name) => Assert.Null(Create(name).GetComponent<MagnetController>());

    [Fact]
    public void The_boards_are_a_catalogue_of_distinct_codes_with_a_name_each_and_sparks_on_both_edges()
    {
        var boards = PowerUpModels.CreateBoards(World, shelf);
        var skis = boards.Select(b => b.GetComponent<SkisController>()!).ToList();
        // Board "001" has to come first, because it is the one an unknown code falls back to.
        Assert.Equal("001", skis[0].idSkis);
        Assert.Equal(skis.Count, skis.Select(s => s.idSkis).Distinct().Count());
        // noteSkis is an index into the hoverboard texts, so the highest value allowed is one less
        // than their number.
        Assert.All(skis, s => Assert.InRange(s.noteSkis, 0, AllLanguages.heroInfoHoverboard.Length - 1));
        Assert.All(boards, b =>
        {
            var sparks = b.GetComponent<PlaySparksSkis>()!;
            // Left is negative x and right is positive, so swapped emitters fail.
            Assert.True(sparks.parLeft!.Transform.LocalPosition.X < 0 && sparks.parRight!.Transform.LocalPosition.X > 0);
            Assert.False(sparks.parLeft.IsPlaying || sparks.parRight.IsPlaying);
        });
    }

    [Theory]
    [InlineData("004", "004")]
    [InlineData("999", "001")] // a code no board has (an edited profile) rides the first board
    public void The_hero_rides_the_board_of_his_code(string code, string expected)
    {
        var boards = PowerUpModels.CreateBoards(World, shelf);
        Assert.Equal(expected, PowerUpModels.FindBoard(boards, code)!.GetComponent<SkisController>()!.idSkis);
        // With no boards at all there is nothing to fall back to, and the result is null, not an
        // exception.
        Assert.Null(PowerUpModels.FindBoard(new List<SceneObject>(), code));
    }

    /// <summary>
    /// Goes depth first and leaves out the parent itself. Active state is not looked at, which
    /// matters because the heroes searched here stand under the inactive shelf.
    /// </summary>
    private static IEnumerable<Transform> Descendants(Transform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            yield return child;
            foreach (var below in Descendants(child)) yield return below;
        }
    }
}
