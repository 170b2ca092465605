/*
 * Checks that AddChangeMesh, once its object starts, hangs one active copy of objectCheck under
 * that object with the model's local position, rotation and scale, and adds no more in later
 * frames.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

public sealed class AddChangeMeshTests : GameStateTest
{
    [Fact]
    public void At_start_a_copy_of_the_model_hangs_under_the_object_with_the_models_own_local_placement()
    {
        var shelf = World.CreateObject("Shelf");
        // Shelf and holder stand in different places, so local and world placement differ: the
        // model is at (101, 2, 3) in the world, and a copy that took this as its local position
        // would fail.
        shelf.Transform.Position = new Vector3(100, 0, 0);
        var model = World.CreateObject("Model", shelf.Transform);
        model.SetActive(false);
        model.Transform.LocalPosition = new Vector3(1, 2, 3);
        model.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        model.Transform.LocalScale = new Vector3(2);
        var holder = World.CreateObject("Holder");
        holder.Transform.Position = new Vector3(0, 10, 0);
        holder.AddComponent<AddChangeMesh>().objectCheck = model;

        RunFrames(1, 0.05f);

        Assert.Equal(1, holder.Transform.ChildCount);
        var copy = holder.Transform.GetChild(0);
        Assert.True(copy.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), copy.LocalPosition);
        Assert.Equal(model.Transform.LocalRotation, copy.LocalRotation);
        Assert.Equal(new Vector3(2), copy.LocalScale);
        Assert.Equal(1, shelf.Transform.ChildCount); // the model itself stays where it was
        RunFrames(5, 0.05f);
        Assert.Equal(1, holder.Transform.ChildCount); // only at start
    }
}
