using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The road of a stretch that gives way: the verges and glowing side rails stay, while each lane is
/// laid in loose slabs that dip under the hero and then drop away (<see cref="BonusRoadDown"/>).
/// </summary>
internal static class BonusRoadModels
{
    /// <summary>What stays: the verges either side and the rails along the edges of the three lanes.</summary>
    public static void Sides(MeshBuilder b, float length, SceneLook look)
    {
        float lanes = RoadModels.LaneSpacing * 1.5f;
        float outer = RoadModels.HalfWidth * 1.2f;
        for (int side = -1; side <= 1; side += 2)
        {
            // Only beside the lanes: where a slab has dropped there is nothing left under it.
            b.AddBox(new Vector3(side * (lanes + outer) * 0.5f, -0.4f, 0), new Vector3(outer - lanes, 0.2f, length), look.Verge);
            b.AddBox(new Vector3(side * (lanes + 0.5f), 0.25f, 0), new Vector3(0.4f, 0.8f, length), look.Primary);
            b.AddBox(new Vector3(side * (lanes + 0.5f), 0.7f, 0), new Vector3(0.5f, 0.12f, length), look.Secondary);
        }
    }

    /// <summary>One slab, its top at the object's origin: the road colour with a glowing trim and a chevron.</summary>
    public static void Slab(MeshBuilder b, Vector3 size, SceneLook look)
    {
        b.AddBox(new Vector3(0, -0.2f, 0), new Vector3(size.X - 0.12f, 0.4f, size.Z - 0.12f), look.Road);
        b.AddBox(new Vector3(0, -0.55f, 0), new Vector3(size.X - 0.5f, 0.3f, size.Z - 0.5f), ModelShapes.Shade(look.Road, 0.7f));
        for (int side = -1; side <= 1; side += 2)
            b.AddBox(new Vector3(side * (size.X * 0.5f - 0.2f), 0.01f, 0), new Vector3(0.16f, 0.03f, size.Z - 0.3f), look.Rail);
        for (int arm = -1; arm <= 1; arm += 2)
        {
            var at = new Vector3(arm * 0.55f, 0.02f, -0.3f);
            ModelShapes.TurnedBox(b, at, new Vector3(1.3f, 0.02f, 0.35f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, arm * 0.6f), look.Accent);
        }
    }
}
