using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests.Runner;

/// <summary>A hero on a real segment with copies of the worn power-up templates put on his bones, as their pickups do.</summary>
public abstract class WornPowerUpTest : HeroTest
{
    protected const float Speed = 25;

    /// <summary>An inactive shelf for the templates the tests make.</summary>
    protected Transform Shelf { get; }

    protected WornPowerUpTest()
    {
        var holder = World.CreateObject("PowerUpShelf");
        holder.SetActive(false);
        Shelf = holder.Transform;
    }

    /// <summary>Puts a copy of a worn template on the hero's bone, as a power-up's start does.</summary>
    protected SceneObject Wear(SceneObject template)
    {
        var setup = template.GetComponent<ItemAddHero>()!.setupItem.Single(s => s.codeBody == Hero.codeBody);
        var bone = FindBone(Hero.Transform, setup.nameBoneAdd)!;
        var copy = World.Instantiate(template, bone);
        copy.Transform.LocalPosition = setup.localPoint;
        copy.Transform.LocalEulerAngles = setup.localAngle;
        copy.SetActive(true);
        return copy;
    }

    protected static Transform? FindBone(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.Name == name) return child;
            if (FindBone(child, name) is { } found) return found;
        }
        return null;
    }

    protected List<ItemInformation> Coins()
    {
        var all = new List<ItemInformation>();
        Segment.GetComponentsInChildren(all, includeInactive: true);
        return all.Where(i => i.typeItem == TypeItems.coin).ToList();
    }

    protected void Stream(int frames, Action<int>? at = null)
    {
        for (int i = 0; i < frames; i++)
        {
            if (Modules.statusGame == StatusGame.play) Segment.Transform.Position -= new Vector3(0, 0, Speed * Frame60);
            at?.Invoke(i);
            Frames(1);
        }
    }

    /// <summary>Sends a coin flying to a target as a source would, from a source that itself looks for nothing.</summary>
    protected void Pull(SceneObject coin, SceneObject target, float speed = 0.1f)
    {
        var holder = World.CreateObject("Source");
        holder.SetActive(false);
        var source = holder.AddComponent<MagnetController>();
        source.speedMove = speed;
        source.SetupCoins(coin, target);
    }

    protected Text CoinText()
    {
        var text = World.CreateObject("CoinText").AddComponent<Text>();
        Modules.textCoinPlay = text;
        return text;
    }
}
