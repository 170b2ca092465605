/*
 * Checks the game's layer list from both ends: Register must make its names known to a world, and
 * Parse must skip comments and blank lines and report a bad entry with its line. The registering
 * tests make a World of their own, so layers set up elsewhere cannot make them pass.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

public sealed class GameLayersTests : GameStateTest
{
    [Fact]
    public void The_game_start_registers_every_layer_the_game_names()
    {
        var world = new World(Seed);
        GameLayers.Register(world);

        foreach (var name in new[] { GameLayers.Hero, GameLayers.Night, GameLayers.Barrier, GameLayers.Terrain, GameLayers.Item,
                     TrackTags.Hero, TrackTags.Barrier, TrackTags.Terrain, TrackTags.Item })
        {
            Assert.True(world.Layers.IsRegistered(name), name);
        }
        // Two names on one number could not be told apart by layer, so the numbers must all
        // differ, and none may be 0.
        var numbers = GameLayers.Names.Select(world.Layers.NameToLayer).ToList();
        Assert.Equal(numbers.Count, numbers.Distinct().Count());
        Assert.DoesNotContain(0, numbers);
    }

    [Fact]
    public void Registering_twice_keeps_the_numbers()
    {
        var world = new World(Seed);
        GameLayers.Register(world);
        int hero = world.Layers.NameToLayer(GameLayers.Hero);
        GameLayers.Register(world);
        Assert.Equal(hero, world.Layers.NameToLayer(GameLayers.Hero));
    }

    [Theory]
    [InlineData("A\nB\nA\n", 3, "twice")]
    [InlineData("A\nDefault\n", 2, "always there")]
    [InlineData("A\nB C\n", 2, "no spaces")]
    [InlineData(" A\n", 1, "no spaces")]
    public void A_bad_layer_list_names_its_line(string text, int line, string problem)
    {
        var error = Assert.Throws<GameDataException>(() => GameLayers.Parse("layers.txt", text));
        Assert.Equal(line, error.Line);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void Comments_and_blank_lines_are_skipped()
    {
        Assert.Equal(new[] { "A", "B" }, GameLayers.Parse("layers.txt", "# layers\nA\n\nB\n"));
    }
}
