using System.Numerics;
using System.Text;
using Zentorra.Engine;

namespace Zentorra.Game;

// The resume point: where the next run starts, so that it begins on the stretch this one left.
public sealed partial class TerrainController
{
    /// <summary>
    /// The resume point as (scene index, scene position of the window's first segment, its z, the
    /// hero's ground height); also leaves the window's codes in <see cref="listCodeTerrain"/> when
    /// they are to be reproduced. Outside a normal scene: all zero.
    /// </summary>
    public Vector4 GetPointRunTerrain()
    {
        if (!listIndexScenesNormal.Contains(indexScenesNow)) return Vector4.Zero;

        float x = indexScenesNow;
        float w = Modules.mainCharacter?.GetComponent<HeroController>()?.GetGroundNear() ?? 0f;
        listCodeTerrain = "";

        int d = runCodeTerrain - maxShowTerrainFront;
        if (d < 0) d += Modules.gameGuide == Guide ? maxShowTerrainFront : BuiltCount(indexScenesNow);
        float y = d;

        if (listShowTerrain.Count >= 2)
        {
            var a = listShowTerrain[0].GetComponent<TerrainInformation>();
            var b = listShowTerrain[1].GetComponent<TerrainInformation>();
            int n = MathUtil.RoundToInt(y);
            if (a != null && b != null && a.supportMenu && !b.supportMenu
                && b.Transform.Position.Z < 0.5f * b.lengthTerrain + destanShowMore)
            {
                GetListCodeTerrainNow();
                return new Vector4(x, n, 0, 0);
            }
            if (a != null && !a.supportMenu) return new Vector4(x, LastMenuPositionBefore(n), 0, 0);
        }

        float z = 0;
        if (listShowTerrain.Count > 0)
        {
            z = listShowTerrain[0].Transform.Position.Z;
            GetListCodeTerrainNow();
        }
        return new Vector4(x, y, z, w);
    }

    /// <summary>Appends the codes of the window's segments, in window order, to <see cref="listCodeTerrain"/>.</summary>
    public void GetListCodeTerrainNow()
    {
        var codes = new StringBuilder(listCodeTerrain);
        foreach (var segment in listShowTerrain)
        {
            var info = segment.GetComponent<TerrainInformation>();
            if (info == null) continue;
            if (codes.Length > 0) codes.Append(';');
            codes.Append(info.codeTerrain);
        }
        listCodeTerrain = codes.ToString();
    }

    /// <summary>The last scene position before <paramref name="n"/> whose segment can host the menu; −1 when none.</summary>
    private int LastMenuPositionBefore(int n)
    {
        if (poolTerrains == null || indexScenesNow >= poolTerrains.listUseTerrain.Count) return -1;
        var built = poolTerrains.listUseTerrain[indexScenesNow].listTerrain;
        for (int i = Math.Min(n, built.Count) - 1; i >= 0; i--)
        {
            if (built[i]?.GetComponent<TerrainInformation>()?.supportMenu == true) return i;
        }
        return -1;
    }

    private int BuiltCount(int scene) =>
        poolTerrains != null && scene >= 0 && scene < poolTerrains.listUseTerrain.Count ? poolTerrains.listUseTerrain[scene].listTerrain.Count : 0;
}
