using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>Chunky letters from boxes: each row's runs of filled cells become one box, backed by a dark rim so they read against any sky.</summary>
internal static class BlockLetters
{
    /// <summary>Writes the text centred on <paramref name="center"/>, facing −z (toward the camera), one cell = <paramref name="cell"/> units.</summary>
    public static void Write(MeshBuilder b, string text, Vector3 center, float cell, float depth, Color face, Color rim)
    {
        float gap = cell;
        float width = text.Length * LetterGlyphs.Columns * cell + (text.Length - 1) * gap;
        float height = LetterGlyphs.Rows * cell;
        float left = center.X - width * 0.5f;
        float border = cell * 0.22f;
        for (int i = 0; i < text.Length; i++)
        {
            char letter = text[i];
            float letterLeft = left + i * (LetterGlyphs.Columns * cell + gap);
            for (int row = 0; row < LetterGlyphs.Rows; row++)
            {
                float y = center.Y + height * 0.5f - (row + 0.5f) * cell;
                int column = 0;
                while (column < LetterGlyphs.Columns)
                {
                    if (!LetterGlyphs.Filled(letter, column, row)) { column++; continue; }
                    int start = column;
                    while (column < LetterGlyphs.Columns && LetterGlyphs.Filled(letter, column, row)) column++;
                    float runWidth = (column - start) * cell;
                    float x = letterLeft + start * cell + runWidth * 0.5f;
                    b.AddBox(new Vector3(x, y, center.Z - depth * 0.1f), new Vector3(runWidth, cell, depth * 0.8f), face);
                    b.AddBox(new Vector3(x, y, center.Z + depth * 0.1f), new Vector3(runWidth + border * 2, cell + border * 2, depth * 0.8f), rim);
                }
            }
        }
    }

    /// <summary>The width of a text at the given cell size, to fit it.</summary>
    public static float Width(string text, float cell) => text.Length * LetterGlyphs.Columns * cell + (text.Length - 1) * cell;
}
