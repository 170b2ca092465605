using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The number of the resume countdown. It shows <see cref="timeBegin"/>; its looping clip calls
/// <see cref="UpdateValueCount"/> once a step, which counts down, and at 0 starts the game clock
/// again, hides the countdown and removes the number.
/// </summary>
public sealed class UpdateCountTime : Component
{
    public SceneObject? parentMe;
    public int timeBegin = 3;
    public Text? myText;

    /// <summary>Set by the countdown that made this number: whom to hide at the end and where to count from, shown at once.</summary>
    public void Setup(SceneObject parent, int begin)
    {
        parentMe = parent;
        timeBegin = begin;
        Show();
    }

    protected override void Start() => Show();

    /// <summary>One step of the count, from the number's animation.</summary>
    public void UpdateValueCount()
    {
        timeBegin--;
        Show();
        if (timeBegin > 0) return;
        World.Time.TimeScale = 1;
        parentMe?.SetActive(false);
        World.Destroy(SceneObject);
    }

    private void Show()
    {
        myText ??= GetComponent<Text>();
        if (myText != null) myText.Value = Math.Max(timeBegin, 0).ToString();
    }
}
