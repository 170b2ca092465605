namespace Zentorra.Server.Score.Missions;

/// <summary>Decides whether one line of a data file is a record the game can use.</summary>
public interface IRecordRule
{
    /// <summary>Null when the record is good, else the reason it is not.</summary>
    string? Check(string record);
}
