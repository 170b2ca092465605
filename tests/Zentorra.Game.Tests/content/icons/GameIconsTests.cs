/*
 * Checks the finished icon sets of GameIcons by reading their pixels. One group of tests covers
 * counts, sizes, solidity and uniqueness; the other looks at chosen points of the flags. At turns
 * a fraction of the picture into a pixel, and Near compares that pixel with one of the six
 * reference colours below. The sets are reached by index, so their order must match the tables
 * they are counted against.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>The icons drawn by code: complete sets in their index order, solid, smooth-edged and each its own.</summary>
public sealed class GameIconsTests
{
    private static readonly Color Red = new(0.8f, 0.12f, 0.15f);
    private static readonly Color White = new(1, 1, 1);
    private static readonly Color Blue = new(0.05f, 0.2f, 0.6f);
    private static readonly Color Yellow = new(1, 0.8f, 0);
    private static readonly Color Green = new(0, 0.45f, 0.27f);
    private static readonly Color Black = new(0.08f, 0.08f, 0.08f);

    /// <summary>
    /// HeadStart and ScoreBooster are left out because they are the same objects as Rewards[3] and
    /// Rewards[4]; listing them again would fail the test for repeated icons.
    /// </summary>
    private static IEnumerable<Sprite> Every() =>
        GameIcons.Flags.Concat(GameIcons.PowerUps).Concat(GameIcons.Missions).Concat(GameIcons.Rewards).Append(GameIcons.AvatarNull);

    /// <summary>
    /// Scales by size minus one so that 1 lands on the last pixel, and cuts off the fraction: on a
    /// 144 by 96 flag, (0.5, 0.5) reads pixel (71, 47).
    /// </summary>
    private static Color At(Sprite sprite, float fx, float fy) =>
        sprite.Texture.GetPixel((int)(fx * (sprite.Texture.Width - 1)), (int)(fy * (sprite.Texture.Height - 1)));

    private static void Near(Color expected, Color actual, string where)
    {
        // Sums the differences of the three channels. The closest two reference colours, Green and
        // Blue, are 0.63 apart, so with a limit of 0.35 neither can pass for the other. The alpha
        // check keeps a clear or half-clear pixel from passing on its colour alone.
        float d = MathF.Abs(expected.R - actual.R) + MathF.Abs(expected.G - actual.G) + MathF.Abs(expected.B - actual.B);
        Assert.True(d < 0.35f && actual.A > 0.95f, $"{where}: expected about {expected}, found {actual}");
    }

    [Fact]
    public void EachSetHasOneIconPerIndexAtItsSize()
    {
        Assert.Equal(AllLanguages.listLangShort.Count, GameIcons.Flags.Count);
        Assert.Equal(6, GameIcons.PowerUps.Count);
        Assert.Equal(TrackArt.MissionKinds.Length, GameIcons.Missions.Count);
        Assert.Equal(5, GameIcons.Rewards.Count);
        Assert.Same(GameIcons.Rewards[3], GameIcons.HeadStart);
        Assert.Same(GameIcons.Rewards[4], GameIcons.ScoreBooster);
        Assert.All(GameIcons.Flags, f => Assert.Equal((144, 96), (f.Texture.Width, f.Texture.Height)));
        Assert.All(GameIcons.PowerUps.Concat(GameIcons.Missions).Concat(GameIcons.Rewards), i => Assert.Equal((128, 128), (i.Texture.Width, i.Texture.Height)));
    }

    [Fact]
    public void EveryIconIsMostlySolidWithSoftEdgesAndUnlikeEveryOther()
    {
        var seen = new HashSet<string>();
        foreach (var icon in Every())
        {
            var px = icon.Texture.Pixels;
            int solid = 0, soft = 0;
            // Starts at 3 and steps by 4 to read just the alpha byte of each pixel.
            for (int i = 3; i < px.Length; i += 4)
            {
                if (px[i] == 255) solid++;
                else if (px[i] > 0) soft++;
            }
            int n = px.Length / 4;
            // For a 128 by 128 icon this asks for at least 6554 fully opaque pixels out of 16384.
            Assert.True(solid > n * 0.4, $"{icon.Name} is mostly empty");
            Assert.True(soft > 0, $"{icon.Name} has hard, jagged edges");
            // Add returns false when the hash is already in the set, so two icons with identical
            // pixels fail whatever their names.
            Assert.True(seen.Add(Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(px))), $"{icon.Name} repeats another icon");
        }
    }

    /// <summary>
    /// Points are fractions of width and height, with y growing downward: DE is black at 0.15 and
    /// yellow at 0.85. Keep new points well inside a patch of flat colour, since a blended edge
    /// pixel may miss the tolerance.
    /// </summary>
    public static TheoryData<string, float, float, string> FlagPoints => new()
    {
        { "EN", 0.5f, 0.5f, "red" }, { "EN", 0.08f, 0.2f, "blue" },
        { "RU", 0.5f, 0.15f, "white" }, { "RU", 0.5f, 0.5f, "blue" }, { "RU", 0.5f, 0.85f, "red" },
        { "FR", 0.15f, 0.5f, "blue" }, { "FR", 0.5f, 0.5f, "white" }, { "FR", 0.85f, 0.5f, "red" },
        { "DE", 0.5f, 0.15f, "black" }, { "DE", 0.5f, 0.5f, "red" }, { "DE", 0.5f, 0.85f, "yellow" },
        { "ES", 0.8f, 0.1f, "red" }, { "ES", 0.8f, 0.5f, "yellow" },
        { "PT", 0.15f, 0.5f, "green" }, { "PT", 0.85f, 0.5f, "red" },
        { "SA", 0.1f, 0.15f, "green" },
        { "JP", 0.5f, 0.5f, "red" }, { "JP", 0.15f, 0.5f, "white" },
        { "KR", 0.5f, 0.3f, "red" }, { "KR", 0.5f, 0.7f, "blue" }, { "KR", 0.5f, 0.1f, "white" },
        { "CN", 1 / 6f, 0.25f, "yellow" }, { "CN", 0.7f, 0.7f, "red" },
        { "VN", 0.5f, 0.5f, "yellow" }, { "VN", 0.15f, 0.15f, "red" },
    };

    [Theory]
    [MemberData(nameof(FlagPoints))]
    public void EachLanguageHasItsOwnFlagInTableOrder(string code, float x, float y, string colour)
    {
        // Goes through the language table and not a flag's name, so a flag drawn in the wrong
        // place fails. A code missing from the table gives -1, which is no valid index.
        var flag = GameIcons.Flags[AllLanguages.listLangShort.IndexOf(code)];
        // Any word without an arm of its own is taken as black, as the DE row relies on.
        var expected = colour switch
        {
            "red" => Red, "white" => White, "blue" => Blue, "yellow" => Yellow, "green" => Green, _ => Black,
        };
        Near(expected, At(flag, x, y), $"{code} at ({x}, {y})");
    }

    [Fact]
    public void FlagCornersAreRoundedOff()
    {
        Assert.All(GameIcons.Flags, f => Assert.Equal(0, f.Texture.GetPixel(0, 0).A));
    }
}
