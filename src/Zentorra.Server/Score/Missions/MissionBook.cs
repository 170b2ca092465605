/*
 * Pairs two independent daily rotations that share one clock. Load reads each file under its own
 * rule and lets RecordFileException through, so a loaded book has at least one record per
 * rotation, which the modulo in DailyRotation.ForDay needs.
 */
namespace Zentorra.Server.Score.Missions;

/// <summary>Today's mission and challenge, from the server's data files.</summary>
public sealed class MissionBook(DailyRotation missions, DailyRotation challenges)
{
    public DailyRotation Missions { get; } = missions;

    public DailyRotation Challenges { get; } = challenges;

    public static MissionBook Load(ScoreOptions options, TimeProvider time) => new(
        new DailyRotation(RecordFile.Load(ServerFolders.ContentFile(options.MissionsFile), new MissionRecordRule()), time),
        new DailyRotation(RecordFile.Load(ServerFolders.ContentFile(options.ChallengesFile), new ChallengeRecordRule()), time));
}
