/*
 * Builds a rideable board by appending boxes and cylinders to one mesh builder. Deck picks the
 * width and length for the shape and hands the same pair to Outline and Art, so the paint scales
 * with the deck below it. The board is centred on the origin with its nose towards +z, and the
 * parts overlap on purpose to form one solid silhouette.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The board decks: an outline, the art painted on top and the dark keel under it. Every shape keeps
/// the rider's footing of the plain board (about 1.5 long, the feet over its middle).
/// </summary>
internal static class BoardMeshes
{
    /// <summary>
    /// Paint is centred at 0.039 and is 0.01 thick, so it dips 0.001 into the deck, whose top is at
    /// 0.035, and stands 0.009 above it. That keeps the two surfaces from coinciding.
    /// </summary>
    private const float Thick = 0.07f, Top = Thick / 2 + 0.004f, Paint = 0.01f;

    public static void Deck(MeshBuilder b, BoardShape shape, DeckArt art, Color deck, Color paint)
    {
        var (width, length) = shape switch
        {
            BoardShape.Wide => (0.7f, 1.4f),
            BoardShape.Long => (0.46f, 1.78f),
            _ => (WornModelMeshes.BoardWidth, WornModelMeshes.BoardLength),
        };
        Outline(b, shape, width, length, deck);
        Art(b, art, width, length, paint);
        // The keel spans y from −0.075 to −0.025, reaching 0.01 into the deck so that no gap
        // shows.
        b.AddBox(new Vector3(0, -0.05f, 0), new Vector3(width * 0.5f, 0.05f, length * 0.5f), WornModelMeshes.Ink);
    }

    private static void Outline(MeshBuilder b, BoardShape shape, float width, float length, Color deck)
    {
        // What remains between two round ends of half a width each: a 0.7 by 1.4 board has 0.7 of
        // straight middle.
        float straight = length - width;
        switch (shape)
        {
            case BoardShape.Square:
                // Two crossed boxes, each shorter in one direction, leave a notch of 0.06 by 0.04
                // at each corner.
                b.AddBox(Vector3.Zero, new Vector3(width, Thick, length - 0.08f), deck);
                b.AddBox(Vector3.Zero, new Vector3(width - 0.12f, Thick, length), deck);
                break;
            case BoardShape.Pointed:
                // Round at the tail, a diamond nose in front.
                b.AddBox(new Vector3(0, 0, -0.05f), new Vector3(width, Thick, straight - 0.1f), deck);
                b.AddCylinder(new Vector3(0, 0, -straight * 0.5f), width * 0.5f, Thick, 12, deck);
                // Turned by 45 degrees, a square of 0.72 widths measures about 1.02 widths across
                // its corners, so the diamond roughly matches the deck.
                ModelShapes.TurnedBox(b, new Vector3(0, 0, straight * 0.45f), new Vector3(width * 0.72f, Thick, width * 0.72f),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4), deck);
                break;
            case BoardShape.Swallow:
                // A round nose and two prongs at the tail.
                b.AddBox(new Vector3(0, 0, 0.08f), new Vector3(width, Thick, straight + 0.16f), deck);
                b.AddCylinder(new Vector3(0, 0, straight * 0.5f + 0.08f), width * 0.5f, Thick, 12, deck);
                // Each prong covers 0.12 to 0.48 of the width from the centre line, leaving a slot
                // of 0.24 widths between them.
                for (int side = -1; side <= 1; side += 2)
                    b.AddBox(new Vector3(side * width * 0.3f, 0, -straight * 0.5f - 0.08f), new Vector3(width * 0.36f, Thick, width * 0.7f), deck);
                break;
            default:
                // Round, Wide and Long all come here and differ only in the sizes passed in.
                b.AddBox(Vector3.Zero, new Vector3(width, Thick, straight), deck);
                for (int end = -1; end <= 1; end += 2)
                    b.AddCylinder(new Vector3(0, 0, end * straight * 0.5f), width * 0.5f, Thick, 12, deck);
                break;
        }
    }

    private static void Art(MeshBuilder b, DeckArt art, float width, float length, Color paint)
    {
        switch (art)
        {
            case DeckArt.TwinStripes:
                for (int side = -1; side <= 1; side += 2)
                    b.AddBox(new Vector3(side * width * 0.24f, Top, 0), new Vector3(0.07f, Paint, length * 0.8f), paint);
                break;
            case DeckArt.Chevrons:
                // Rows sit at fixed z of −0.35, −0.03 and 0.29, whatever the board's length. Each
                // pair is turned by mirrored angles so that its bars meet at the centre line.
                for (int i = 0; i < 3; i++)
                    for (int side = -1; side <= 1; side += 2)
                        ModelShapes.TurnedBox(b, new Vector3(side * width * 0.15f, Top, -0.35f + i * 0.32f), new Vector3(0.07f, Paint, width * 0.5f),
                            Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * 0.8f), paint);
                break;
            case DeckArt.Dots:
                for (int i = -1; i <= 1; i++)
                    b.AddCylinder(new Vector3(0, Top, i * length * 0.28f), width * 0.22f, Paint, 12, paint);
                break;
            case DeckArt.Bands:
                for (int i = -1; i <= 1; i++)
                    b.AddBox(new Vector3(0, Top, i * length * 0.25f), new Vector3(width * 0.92f, Paint, 0.1f), paint);
                break;
            case DeckArt.Flame:
                // Tongues licking back from the nose, the middle one longest.
                for (int i = -1; i <= 1; i++)
                {
                    // Subtracting half the reach below starts every tongue at 0.42 of the length.
                    // The middle one ends at −0.2 and the outer two at 0.
                    float reach = i == 0 ? length * 0.62f : length * 0.42f;
                    b.AddBox(new Vector3(i * width * 0.22f, Top, length * 0.42f - reach * 0.5f), new Vector3(0.1f, Paint, reach), paint);
                }
                break;
            default:
                b.AddBox(new Vector3(0, Top, 0), new Vector3(0.14f, Paint, length * 0.92f), paint);
                break;
        }
    }
}
