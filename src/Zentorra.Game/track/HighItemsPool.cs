using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// Fills the shared item pool with the airborne coins and power-ups and the pickup effects, all
/// made once at loading and reused for the whole game.
/// </summary>
public static class HighItemsPool
{
    /// <summary>Enough for the stretch from where airborne coins appear to where they hide behind the hero, with room to spare.</summary>
    public const int Coins = 24;
    public const int EachItem = 2;
    public const int AppearEffects = 16;
    public const int CoinPickupEffects = 10;
    public const int ItemPickupEffects = 4;
    /// <summary>Room for the coins on their way to a magnet at once, with plenty to spare.</summary>
    public const int FlyingCoins = 64;

    /// <summary>The power-ups that may float beside an airborne coin run.</summary>
    public static readonly TypeItems[] AirItems =
        [TypeItems.sneaker, TypeItems.magnet, TypeItems.xpoint, TypeItems.jetpack, TypeItems.hoverbike];

    /// <summary>Every airborne coin and item there is: the most a track segment can be given to carry.</summary>
    public static int AirborneCount => Coins + EachItem * AirItems.Length;

    /// <summary>Adds the controller and its pools to <paramref name="pool"/>, once.</summary>
    public static HighItemsController Build(SceneObject pool, AudioClip? coinSound, AudioClip? itemSound)
    {
        var existing = pool.GetComponent<HighItemsController>();
        if (existing != null) return existing;
        var world = pool.World;
        var controller = pool.AddComponent<HighItemsController>();
        int itemLayer = world.Layers.NameToLayer(GameLayers.Item);

        for (int i = 0; i < Coins; i++) controller.listCoins.Add(AirItem(pool, TypeItems.coin, itemLayer));
        foreach (var kind in AirItems)
        {
            for (int i = 0; i < EachItem; i++) controller.listItems.Add(AirItem(pool, kind, itemLayer));
        }
        for (int i = 0; i < AppearEffects; i++) controller.listParCoins.Add(Effect(pool, "CoinAppear", null, EffectModels.CoinAppear, i));
        for (int i = 0; i < CoinPickupEffects; i++) controller.listParEatCoins.Add(Effect(pool, "CoinPickup", coinSound, EffectModels.CoinPickup, 100 + i));
        for (int i = 0; i < ItemPickupEffects; i++) controller.listParEatItems.Add(Effect(pool, "ItemPickup", itemSound, EffectModels.ItemPickup, 200 + i));
        var flying = world.CreateObject(HighItemsController.FlyingCoinsName, pool.Transform);
        flying.Transform.EnsureChildCapacity(FlyingCoins);
        controller.containFlyingCoins = flying.Transform;
        return controller;
    }

    // As a segment's floating item: the same tag, layer, trigger and model, hidden until placed.
    private static SceneObject AirItem(SceneObject pool, TypeItems kind, int layer)
    {
        var item = pool.World.CreateObject("Air " + kind, pool.Transform);
        item.Tag = TrackTags.Item;
        item.Layer = layer;
        var info = item.AddComponent<ItemInformation>();
        info.typeItem = kind;
        info.heightItem = true;
        var trigger = item.AddComponent<SphereCollider>();
        trigger.Radius = kind == TypeItems.coin ? SegmentTemplateBuilder.CoinRadius : SegmentTemplateBuilder.ItemRadius;
        trigger.IsTrigger = true;
        if (kind == TypeItems.coin) MoveToMagnet.Prepare(item);
        var model = pool.World.CreateObject(TrackArt.ModelName, item.Transform);
        TrackArt.AddItem(model, kind, SceneLook.Looks[0]);
        info.meshShow = model;
        item.SetActive(false);
        return item;
    }

    private static SceneObject Effect(SceneObject pool, string name, AudioClip? sound, Action<SceneObject, int> art, int seed)
    {
        var effect = pool.World.CreateObject(name, pool.Transform);
        effect.AddComponent<PlayParticle>().audioPlay = sound;
        art(effect, seed + 1);
        return effect;
    }
}
