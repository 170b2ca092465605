/*
 * Boots the game with scripted mission and challenge replies, then looks through the whole track
 * pool for task items, switched-off ones included. A mission item must carry just the model of the
 * day's mission, and a letter one copy for each different letter of the day's word.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>Between runs the track pool's mission items and letters get the models the day's tasks need.</summary>
public sealed class TaskItemModelTests : BootedRunTest
{
    [Fact]
    public void Every_task_item_of_the_pool_holds_a_copy_of_each_model_it_may_show()
    {
        // The replies are scripted before the boot, so they are there when the day's tasks are
        // asked for.
        var web = new FakeWebClient(World.MainThread);
        web.ReplyText(ServiceClient.UrlOf(Modules.linkGetMissions), "M03;Caps;2;15;0;500");
        web.ReplyText(ServiceClient.UrlOf(Modules.linkGetChallenge), "C01;Repeat;ABBA;1;2,3");
        World.Web = web;
        BootAndRun();

        var items = new List<ItemInformation>();
        Modules.poolTerrains!.GetComponentsInChildren(items, true);
        var missions = items.Where(i => i.typeItem == TypeItems.missions).ToList();
        var letters = items.Where(i => i.typeItem == TypeItems.challenge).ToList();
        Assert.True(missions.Count >= 20 && letters.Count >= 10, $"{missions.Count} mission items and {letters.Count} letters in the pool");

        static IEnumerable<string> CopyNames(ItemInformation item) =>
            Enumerable.Range(0, item.Transform.ChildCount).Select(i => item.Transform.GetChild(i).SceneObject.Name);
        string gem = Modules.listMissions[2].model!.Name + "(Clone)";
        string a = Modules.listChallenge[0].model!.Name + "(Clone)", b = Modules.listChallenge[1].model!.Name + "(Clone)";
        // ABBA has four letters but two different ones, so a letter item holds two copies, not
        // four; sorting makes their child order irrelevant.
        Assert.All(missions, m => Assert.Equal([gem], CopyNames(m)));
        Assert.All(letters, l => Assert.Equal([a, b], CopyNames(l).Order()));
    }
}
