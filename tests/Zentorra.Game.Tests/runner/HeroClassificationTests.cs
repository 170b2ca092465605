using System.Numerics;

namespace Zentorra.Game.Tests.Runner;

/// <summary>The side of the hero a contact touched, against the thresholds and every barrier override.</summary>
public sealed class HeroClassificationTests
{
    private static BarrierFacts? Barrier(string kind, float top = 2) => kind switch
    {
        "none" => null,
        "normal" => new BarrierFacts(TypeBarrier.normal, false, false, top),
        "ramp" => new BarrierFacts(TypeBarrier.neverFall, false, false, top),
        "always" => new BarrierFacts(TypeBarrier.alwaysFall, false, false, top),
        "slow" => new BarrierFacts(TypeBarrier.slowSpeed, false, false, top),
        "wallLeft" => new BarrierFacts(TypeBarrier.normal, true, false, top),
        "wallRight" => new BarrierFacts(TypeBarrier.normal, false, true, top),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    [Theory]
    // local x, local y, contact height, rolling, barrier, its top, its x, its z -> side
    [InlineData(0f, -0.41f, 1.9f, false, "normal", 2f, 0f, 5f, TypeCollider.bottom)]    // landing on the top
    [InlineData(0f, -0.39f, 1.9f, false, "normal", 2f, 0f, 5f, TypeCollider.front)]     // just above the feet
    [InlineData(0f, -0.41f, 0.4f, false, "normal", 2f, 0f, 5f, TypeCollider.front)]     // feet 1.6 below the top: ran into it
    [InlineData(0f, -0.41f, 0.6f, false, "normal", 2f, 0f, 5f, TypeCollider.bottom)]    // 1.4 below: still onto it
    [InlineData(0f, -0.09f, 1.9f, true, "normal", 2f, 0f, 5f, TypeCollider.front)]      // rolling, the floor rises to -0.1 ...
    [InlineData(0f, -0.11f, 1.9f, true, "normal", 2f, 0f, 5f, TypeCollider.bottom)]     // ... and a contact just below it is at the feet
    [InlineData(0f, -0.2f, 1.9f, false, "normal", 2f, 0f, 5f, TypeCollider.front)]
    [InlineData(-0.06f, 0f, 1f, false, "normal", 2f, 5f, 5f, TypeCollider.left)]       // beside, in the next lane
    [InlineData(0.06f, 0f, 1f, false, "normal", 2f, -5f, 5f, TypeCollider.right)]
    [InlineData(-0.06f, 0f, 1f, false, "normal", 2f, 1.5f, 5f, TypeCollider.front)]    // within 1.5 of the lane: head-on
    [InlineData(-0.06f, 0f, 1f, false, "normal", 2f, 1.6f, 5f, TypeCollider.left)]
    [InlineData(0.05f, 0f, 1f, false, "normal", 2f, 5f, 5f, TypeCollider.front)]       // 0.05 itself is not sideways
    [InlineData(0f, 0f, 1f, false, "normal", 2f, 0f, -1f, TypeCollider.bottom)]        // already behind the hero: ground
    [InlineData(0f, 0f, 1f, false, "ramp", 5f, 0f, 5f, TypeCollider.bottom)]           // a ramp in the lane, from the front
    [InlineData(0f, -0.41f, -3f, false, "ramp", 5f, 0f, 5f, TypeCollider.bottom)]      // a ramp far below its top is still ground
    [InlineData(0f, 0f, 1f, false, "ramp", 5f, 5f, 5f, TypeCollider.front)]            // ... but not one in another lane
    [InlineData(0f, 0f, 1f, false, "none", 0f, 0f, 5f, TypeCollider.front)]
    [InlineData(0f, -0.41f, 1.9f, false, "always", 2f, 0f, 5f, TypeCollider.front)]    // always a crash, even on top
    [InlineData(-0.06f, 0f, 1f, false, "always", 2f, 5f, 5f, TypeCollider.front)]
    [InlineData(0f, -0.41f, 1.9f, false, "slow", 2f, 0f, 5f, TypeCollider.slower)]
    [InlineData(0.06f, 0f, 1f, false, "slow", 2f, -5f, 5f, TypeCollider.slower)]
    [InlineData(0f, 0f, 1f, false, "wallLeft", 6f, 0f, 5f, TypeCollider.left)]         // a wall never crashes ...
    [InlineData(0f, -0.41f, 5.9f, false, "wallLeft", 6f, 0f, 5f, TypeCollider.left)]   // ... nor is landed on
    [InlineData(0f, 0f, 1f, false, "wallRight", 6f, 0f, 5f, TypeCollider.right)]
    [InlineData(0.06f, 0f, 1f, false, "wallLeft", 6f, -5f, 5f, TypeCollider.right)]    // a side contact keeps its side
    public void ContactsAreClassifiedByTheirPointAndTheBarrier(float x, float y, float contactY, bool rolling, string barrier,
        float top, float otherX, float otherZ, TypeCollider expected)
    {
        Assert.Equal(expected, HeroController.ClassifyContact(new Vector3(x, y, 0), contactY, rolling, Barrier(barrier, top), otherX, otherZ, 0, 0));
    }

    [Theory]
    [InlineData("none", TypeCollider.front)]
    [InlineData("slow", TypeCollider.slower)]
    [InlineData("wallRight", TypeCollider.right)]
    public void AContactWithoutAPointIsHeadOnUnlessTheBarrierSaysOtherwise(string barrier, TypeCollider expected) =>
        Assert.Equal(expected, HeroController.ClassifyContact(null, 0, false, Barrier(barrier), 0, 5, 0, 0));
}
