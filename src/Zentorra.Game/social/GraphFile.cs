namespace Zentorra.Game;

/// <summary>A file sent in a graph post: the form field it goes in, its file name, type and bytes.</summary>
public sealed record GraphFile(string Field, string FileName, string ContentType, byte[] Data);
