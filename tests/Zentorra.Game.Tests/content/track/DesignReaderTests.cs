/*
 * Feeds small design texts to SegmentFileReader.Parse and checks either the GameDataException it
 * throws or the segment it returns. The error tests widen in scope: a single entry, then the
 * segment line, then whole texts where the fault shows only when several lines are read together.
 * OneEntry builds the text for the first two, which fixes the line number they expect. The last
 * test reads a valid segment and checks written values as well as the defaults filled in for
 * settings left out.
 */
namespace Zentorra.Game.Tests.Content.Track;

/// <summary>Bad entries in the design files are errors that name the file and the line.</summary>
public sealed class DesignReaderTests
{
    /// <summary>
    /// Loaded once and shared by the tests, which only pass it to Parse. It decides which
    /// characters a segment code may hold, as the 'ä' case below shows.
    /// </summary>
    private static readonly TerrainCodes Codes = TerrainCodes.FromStore();

    // Line 1 is the look, line 2 the segment, line 3 the entry under test.
    private static string OneEntry(string entry, string segment = "segment T00 length=50") =>
        $"look railyard\n{segment}\n  {entry}\nend\n";

    /// <summary>
    /// Each entry sits in a segment 50 long, so z=4..70 runs past the end. The kinds 'block,bar'
    /// and '1' are here because .NET's enum parsing would accept a comma list or a number, and the
    /// reader must not. An 'else=' without its 'as=', or the reverse, can be known only once the
    /// segment has been read, yet the error must still point at the entry. 'look' is valid only
    /// outside a segment.
    /// </summary>
    [Theory]
    [InlineData("barrier rocket lane=0 z=4..6", "unknown barrier kind 'rocket'")]
    [InlineData("barrier block,bar lane=0 z=4..6", "unknown barrier kind")]
    [InlineData("barrier 1 lane=0 z=4..6", "unknown barrier kind")]
    [InlineData("barrier block lane=2 z=4..6", "'lane=2' is out of range -1..1")]
    [InlineData("barrier block lane=0.5 z=4..6", "'lane=0.5' is not a whole number")]
    [InlineData("barrier block lane=0 z=4..70", "out of range 0..50")]
    [InlineData("barrier block lane=0 z=6..4", "must end after it starts")]
    [InlineData("barrier block lane=0 z=4", "must be a range")]
    [InlineData("barrier block z=4..6", "needs 'lane='")]
    [InlineData("barrier block lane=0 z=4..6 show=120", "'show=120' is out of range 0..100")]
    [InlineData("barrier block lane=0 z=4..6 height=9", "'height=9' is out of range")]
    [InlineData("barrier block lane=0 z=4..6 height=NaN", "is not a number")]
    [InlineData("barrier wall lane=0 z=4..40", "a wall is 0.5 to 6 long")]
    [InlineData("barrier block lane=0 z=4..6 speed=0.01", "only an oncoming train")]
    [InlineData("barrier trainmoving lane=0 z=4..26 speed=0.5", "'speed=0.5' is out of range")]
    [InlineData("barrier block lane=0 z=4..6 lanes=1", "unknown setting 'lanes='")]
    [InlineData("barrier block lane=0 z=4..6 lane=1", "'lane' is given twice")]
    [InlineData("barrier block lane=0 z=4..6 wide", "unknown word 'wide'")]
    [InlineData("barrier block lane=0 z=4..6 else=nope", "unknown alternative 'nope'")]
    [InlineData("barrier block lane=0 z=4..6 as=spare", "alternative 'spare' is never used")]
    [InlineData("item rocket lane=0 z=4", "unknown item type 'rocket'")]
    [InlineData("item key lane=-2 z=4", "out of range -1..1")]
    [InlineData("item key lane=0 z=4 show=-1", "out of range 0..100")]
    [InlineData("coins lane=0 z=4..10", "either 'every=' (spacing) or 'count='")]
    [InlineData("coins lane=0 z=4..10 every=2 count=3", "either 'every=' (spacing) or 'count='")]
    [InlineData("coins lane=0 z=4..10 every=0.2", "'every=0.2' is out of range")]
    [InlineData("coins lane=0 z=4..10 count=2 else=x", "unknown setting 'else='")]
    [InlineData("scenery castle left z=4 size=1x1x1", "unknown scenery kind 'castle'")]
    [InlineData("scenery tower up z=4 size=1x1x1", "'left' or 'right'")]
    [InlineData("scenery tower left z=4 size=1x1", "width x height x depth")]
    [InlineData("scenery tower left z=4 size=1x0x1", "out of range")]
    [InlineData("wibble lane=0", "unknown entry 'wibble'")]
    [InlineData("look city", "unknown entry 'look'")]
    public void ABadEntryNamesItsFileAndLine(string entry, string problem)
    {
        // The result is not enumerated, so Parse has to find the fault before it returns. Throws
        // also wants this exact exception type, not one derived from it.
        var error = Assert.Throws<GameDataException>(() => SegmentFileReader.Parse("track/test.txt", OneEntry(entry), Codes));
        Assert.Equal("track/test.txt", error.FileName);
        Assert.Equal(3, error.Line);
        // Only a fragment is compared, so the wording around it may change, but the quoted setting
        // and its limits may not.
        Assert.Contains(problem, error.Message);
        Assert.StartsWith("track/test.txt, line 3: ", error.Message);
    }

    /// <summary>
    /// Here the entry below the segment line is valid, so the segment line is the only fault. The
    /// code ABCDEFGHIJKLM has 13 characters, one over the limit. 'alt=' and 'chance=' are accepted
    /// only together, and the codes listed in 'alt=' obey the same character rule as the segment's
    /// own.
    /// </summary>
    [Theory]
    [InlineData("segment T;0 length=50", "contains ';'")]
    [InlineData("segment Tä0 length=50", "contains 'ä', which the store's character table lacks")]
    [InlineData("segment T_0 length=50", "contains '_'")]
    [InlineData("segment ABCDEFGHIJKLM length=50", "longer than 12")]
    [InlineData("segment T00", "needs 'length='")]
    [InlineData("segment T00 length=500", "'length=500' is out of range 20..120")]
    [InlineData("segment T00 length=50 look=moon", "unknown look 'moon'")]
    [InlineData("segment T00 length=50 alt=T01", "'alt=' needs 'chance='")]
    [InlineData("segment T00 length=50 chance=5", "'chance=' without 'alt='")]
    [InlineData("segment T00 length=50 alt=T00 chance=10", "cannot be its own alternative")]
    [InlineData("segment T00 length=50 alt=T01,T01 chance=10", "listed twice")]
    [InlineData("segment T00 length=50 alt=T;1 chance=10", "alternative: code 'T;1' contains ';'")]
    [InlineData("segment T00 length=50 alt=T01 chance=101", "out of range 0..100")]
    public void ABadSegmentLineNamesItsLine(string segment, string problem)
    {
        var error = Assert.Throws<GameDataException>(() => SegmentFileReader.Parse("track/test.txt", OneEntry("coins lane=0 z=4..10 count=3", segment), Codes));
        Assert.Equal(2, error.Line);
        Assert.Contains(problem, error.Message);
    }

    [Theory]
    [InlineData("segment T00 length=50\nend\n", 1, "no look")]
    [InlineData("look railyard\nsegment T00 length=50\n  barrier block lane=0 z=4..6\n", 2, "segment T00 has no 'end'")]
    [InlineData("look railyard\nsegment T00 length=50\nsegment T01 length=50\nend\n", 3, "has no 'end' before the next segment")]
    [InlineData("look railyard\nend\n", 2, "'end' without a 'segment'")]
    [InlineData("look railyard\n# a note\n\nbarrier block lane=0 z=4..6\n", 4, "expected 'look' or 'segment'")]
    [InlineData("look railyard\nsegment T00 length=50\n  barrier train lane=0 z=10..30\n  barrier block lane=0 z=28..30\nend\n", 4, "overlaps the train of line 3 in lane 0")]
    [InlineData("look railyard\nsegment T00 length=50\n  barrier block lane=0 z=4..6 show=50 else=a\n  item key lane=0 z=5 as=a\n  item key lane=1 z=5 else=a\nend\n", 5, "alternative 'a' is already used on line 3")]
    [InlineData("look railyard\nsegment T00 length=50\n  barrier block lane=0 z=4..6 show=50 else=a\n  item key lane=0 z=5 as=a\n  coins lane=1 z=5..9 count=2 as=a\nend\n", 5, "alternative 'a' is already defined on line 4")]
    [InlineData("look railyard\nsegment T00 length=50\n  barrier block lane=0 z=4..6 show=50 else=a\n  item key lane=0 z=5 as=a else=b\n  item key lane=1 z=5 as=b\nend\n", 4, "cannot have its own")]
    public void ProblemsSpanningLinesNameTheRightOne(string text, int line, string problem)
    {
        var error = Assert.Throws<GameDataException>(() => SegmentFileReader.Parse("track/test.txt", text, Codes));
        Assert.Equal(line, error.Line);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void AGoodSegmentReadsEveryPart()
    {
        // The closing quotes set the margin that is stripped, so entries keep two spaces of indent
        // and the segment line none. C98 is defined nowhere in this text, and Parse must accept
        // that.
        const string text = """
            # comment lines and blank lines are skipped
            look city

            segment C99 length=52.5 menu alt=C98 chance=30
              barrier trainmoving lane=-1 z=30..50 speed=0.004
              barrier block lane=1 z=10..12 show=60 else=k
              item key lane=1 z=11 as=k
              coins lane=0 z=4..13 every=3 height=1..4
              coins lane=1 z=20..30 count=5 arc=2
              item jetpack air lane=0 z=40
              scenery tower right z=20 size=6x20x6 gap=2
            end
            """;
        // Single also proves that the leading comment and the blank line produced no extra
        // segment.
        var segment = Assert.Single(SegmentFileReader.Parse("track/test.txt", text, Codes));
        // The bare word 'menu' sets SupportMenu, and 'chance=' is read into PercentRan.
        Assert.Equal(("C99", 52.5f, "city", true, 30), (segment.Code, segment.Length, segment.Look.Name, segment.SupportMenu, segment.PercentRan));
        Assert.Equal(new[] { "C98" }, segment.Alternatives);
        // Barriers, items, coin rows and scenery go into separate lists, each in the order of the
        // text, so the indexes below count within one kind of entry.
        var train = segment.Barriers[0];
        // The entry gives no height, so 5 is the default for an oncoming train.
        Assert.Equal((BarrierKind.TrainMoving, -1, 30f, 50f, 5f, 0.004f), (train.Kind, train.Lane, train.Start, train.End, train.Height, train.Speed));
        // The name 'k' ties this barrier to the key checked next: 'else=' on the one matches 'as='
        // on the other.
        Assert.Equal(("k", 60), (segment.Barriers[1].Else, segment.Barriers[1].PercentShow));
        Assert.Equal("k", segment.Items[0].As);
        // every=3 over 4..13 gives coins at 4, 7, 10, 13 rising from 1 to 4.
        Assert.Equal(new[] { (4f, 1f), (7f, 2f), (10f, 3f), (13f, 4f) }, segment.CoinRows[0].Coins());
        // An arc of 2 lifts the middle coin by 2 over the ends.
        var arc = segment.CoinRows[1].Coins().ToList();
        // The row gives no height, so its ends lie at the default of 1.2. The third of five coins
        // is the middle one, at 1.2 + 2 = 3.2. Heights are compared to three decimals because the
        // arc is computed in floats.
        Assert.Equal(1.2f, arc[0].Height, 3);
        Assert.Equal(3.2f, arc[2].Height, 3);
        // The jetpack entry has no height either, so 20 is the default that comes with 'air'.
        Assert.Equal((true, 20f), (segment.Items[1].Air, segment.Items[1].Height));
        // 'right' becomes side 1, on the same scale as the lanes, where 1 is also the highest.
        Assert.Equal((SceneryKind.Tower, 1, 2f), (segment.Scenery[0].Kind, segment.Scenery[0].Side, segment.Scenery[0].Gap));
    }
}
