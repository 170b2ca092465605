/*
 * Turns the text of a settings file into one object holding the track's numbers, and copies them
 * into a TerrainController. Parse takes each data line as a name and a value, sends the value
 * through Number or Whole for its range check, then confirms that no name is missing, so a caller
 * gets a complete object or an exception. Shipped runs Parse on first use and keeps the result,
 * from which TrackLibrary.Load takes TrainPace to scale the train speeds.
 */
using System.Globalization;

namespace Zentorra.Game;

/// <summary>
/// The configured values of the track's streaming and speed, read from track/tuning.txt. Every
/// value must be given once and lie in its range; anything else names the file and line.
/// </summary>
public sealed class TrackTuning
{
    public const string File = "track/tuning.txt";

    /// <summary>The track factor the segment designs' train speeds are written against.</summary>
    public const float DesignTrackFactor = 0.75f;

    /// <summary>
    /// The field names double as the keys in the text, since Parse matches them through nameof:
    /// renaming a field also renames the key the text must use.
    /// </summary>
    public float numEditSpeed;
    public float timeChangeSpeed;
    public float stepSpeedMove;
    public float pointBySpeed;
    public int maxShowTerrainFront;
    public int maxShowTerrainBack;
    public float destanShowMore;

    /// <summary>
    /// Stays null if Parse throws, so the next read of Shipped tries again.
    /// </summary>
    private static TrackTuning? shipped;

    /// <summary>The shipped values, read once.</summary>
    public static TrackTuning Shipped => shipped ??= Parse(File, ContentFiles.ReadText(File));

    /// <summary>
    /// How much faster than written an oncoming train must move so that it keeps the pace the
    /// design gave it relative to the track.
    /// </summary>
    public float TrainPace => numEditSpeed / DesignTrackFactor;

    public static TrackTuning Parse(string file, string text)
    {
        var tuning = new TrackTuning();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (number, line) in ContentFiles.DataLines(text))
        {
            // A null separator splits on white space and empty parts are dropped, so tabs or
            // several blanks may stand between name and value.
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 2) throw new GameDataException(file, number, "expected a name and one value");
            string name = parts[0], value = parts[1];
            if (!seen.Add(name)) throw new GameDataException(file, number, $"'{name}' is given twice");
            switch (name)
            {
                // The lower limit keeps TrainPace above zero: 0.1 / 0.75 is about 0.13, while a
                // value of 1.5 gives 2.
                case nameof(numEditSpeed): tuning.numEditSpeed = Number(file, number, name, value, 0.1f, 200f); break;
                case nameof(timeChangeSpeed): tuning.timeChangeSpeed = Number(file, number, name, value, 0.1f, 60f); break;
                case nameof(stepSpeedMove): tuning.stepSpeedMove = Number(file, number, name, value, 0f, 1f); break;
                case nameof(pointBySpeed): tuning.pointBySpeed = Number(file, number, name, value, 0f, 100f); break;
                case nameof(maxShowTerrainFront): tuning.maxShowTerrainFront = Whole(file, number, name, value, 2, 12); break;
                case nameof(maxShowTerrainBack): tuning.maxShowTerrainBack = Whole(file, number, name, value, 1, 12); break;
                case nameof(destanShowMore): tuning.destanShowMore = Number(file, number, name, value, 0f, 100f); break;
                default: throw new GameDataException(file, number, $"unknown value '{name}'");
            }
        }
        // A missing name has no line to point to, so 0 is passed; the first one missing in the
        // order of Names ends the check.
        foreach (var name in Names)
        {
            if (!seen.Contains(name)) throw new GameDataException(file, 0, $"'{name}' is missing");
        }
        return tuning;
    }

    /// <summary>Sets the controller's configured values.</summary>
    public void ApplyTo(TerrainController controller)
    {
        controller.numEditSpeed = numEditSpeed;
        controller.timeChangeSpeed = timeChangeSpeed;
        controller.stepSpeedMove = stepSpeedMove;
        controller.pointBySpeed = pointBySpeed;
        controller.maxShowTerrainFront = maxShowTerrainFront;
        controller.maxShowTerrainBack = maxShowTerrainBack;
        controller.destanShowMore = destanShowMore;
    }

    /// <summary>
    /// Must hold each name the switch in Parse accepts: one left out here could be absent from the
    /// text and stay 0 without an error.
    /// </summary>
    private static readonly string[] Names =
    [
        nameof(numEditSpeed), nameof(timeChangeSpeed), nameof(stepSpeedMove), nameof(pointBySpeed),
        nameof(maxShowTerrainFront), nameof(maxShowTerrainBack), nameof(destanShowMore),
    ];

    private static float Number(string file, int line, string name, string value, float min, float max)
    {
        // The invariant culture makes "0.5" read the same on any machine, while "0,5" and "1e2"
        // are refused. The finite test is needed because NaN compares false with both limits and
        // would pass the range check below.
        if (!float.TryParse(value, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float number)
            || !float.IsFinite(number))
            throw new GameDataException(file, line, $"'{name} {value}' is not a number");
        if (number < min || number > max)
            throw new GameDataException(file, line, string.Create(CultureInfo.InvariantCulture, $"'{name} {value}' is out of range {min}..{max}"));
        return number;
    }

    /// <summary>
    /// Both limits are allowed values. "3.0" is refused because no decimal point is accepted, and a
    /// number too large for an int gets the same "not a whole number" error.
    /// </summary>
    private static int Whole(string file, int line, string name, string value, int min, int max)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
            throw new GameDataException(file, line, $"'{name} {value}' is not a whole number");
        if (number < min || number > max)
            throw new GameDataException(file, line, $"'{name} {value}' is out of range {min}..{max}");
        return number;
    }
}
