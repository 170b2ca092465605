using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>The shop page built alone, with stand-ins for the main page and, when asked, the box page.</summary>
[Collection(GameStateCollection.Name)]
public abstract class ShopPageTest : GameStateTest
{
    protected const float Step = 0.02f; // one physics step per frame

    /// <summary>Stands in for a page component on a page root's "MainCamera": records what it is asked.</summary>
    protected sealed class PageProbe : Component
    {
        public readonly List<string> Heard = new();
        public void CallStart() => Heard.Add(nameof(CallStart));
        public void ResetGame() => Heard.Add(nameof(ResetGame));
        public void CheckTapNow() => Heard.Add(nameof(CheckTapNow));
    }

    protected PageShopItems Shop { get; private set; } = null!;
    protected PageProbe Main { get; private set; } = null!;

    /// <summary>Builds the shop (and a box page stand-in when asked) and opens it from the menu.</summary>
    protected PageShopItems OpenShop(bool withBoxPage = false)
    {
        World.Screen.Width = 480;
        World.Screen.Height = 800;
        var main = World.CreateObject("MainGamePage");
        Modules.containMainGame = main;
        Main = World.CreateObject("MainCamera", main.Transform).AddComponent<PageProbe>();
        if (withBoxPage)
        {
            var box = World.CreateObject("ContainOpenBox");
            box.SetActive(false);
            World.CreateObject("MainCamera", box.Transform).AddComponent<PageProbe>();
            Modules.containOpenBox = box;
        }
        Modules.containShopItem = PageShopItems.Build(World);
        Shop = PageOpener.PageObject(Modules.containShopItem)!.GetComponent<PageShopItems>()!;
        PageOpener.Open(Modules.containShopItem, main);
        Frames(1);
        return Shop;
    }

    /// <summary>What the profile holds for a key, as the game reads it back ("" when nothing was saved).</summary>
    protected static string Saved(string key) => SaveLoadData.LoadData(key, true);

    protected void Frames(int count)
    {
        for (int i = 0; i < count; i++) World.RunFrame(Step);
    }

    protected void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Step) + 1);

    protected T Row<T>(string listName, int index) where T : Component
    {
        var list = Find(Modules.containShopItem!.Transform, listName)!;
        return list.GetChild(index).SceneObject.GetComponent<T>()!;
    }

    protected static Transform? Find(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.Name == name) return child;
            if (Find(child, name) is { } found) return found;
        }
        return null;
    }

    protected static T In<T>(Component row, string name) where T : Component => Find(row.Transform, name)!.SceneObject.GetComponent<T>()!;
}
