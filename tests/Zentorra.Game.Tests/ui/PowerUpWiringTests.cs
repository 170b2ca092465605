using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>What the booted game hands the power-ups: the worn templates, the speed lines, the boards and the hero's own board.</summary>
public sealed class PowerUpWiringTests : BootedRunTest
{
    [Fact]
    public void The_main_scene_publishes_the_worn_models_and_idle_speed_lines_on_the_camera()
    {
        SaveAsDevice(ProfileKeys.SaveSkisHero, "003"); // the player chose this board earlier
        BootAndRun();

        var templates = new[] { Modules.itemShoeLeft, Modules.itemShoeRight, Modules.itemMagnet, Modules.itemRocket, Modules.itemCable };
        Assert.All(templates, t =>
        {
            Assert.NotNull(t);
            Assert.False(t!.ActiveInHierarchy); // templates stay out of play
            Assert.NotNull(t.GetComponent<ItemAddHero>());
        });
        var lines = Modules.parSpeedFly!;
        Assert.Same(Camera.MainOf(World)!.Transform, lines.Transform.Parent);
        Assert.False(lines.GetComponent<ParticleSystem>()!.IsPlaying); // only a flight plays them

        Assert.Equal(PowerUpModels.Boards.Length, Modules.listSkisUse.Count);
        Assert.Equal("003", Hero.mySkis!.GetComponent<SkisController>()!.idSkis);
    }
}
