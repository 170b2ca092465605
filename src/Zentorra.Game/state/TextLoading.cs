using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>A label that shows the word "Loading" (in the player's language) with one, two, three dots, then none, again and again.</summary>
public sealed class TextLoading : Component
{
    public const float FirstUpdateDelay = 0.25f;
    public const float UpdateInterval = 1.0f;
    public const int MaxDots = 3;

    public Text? textLoading;
    public string originText = "Loading";
    public int numDots;

    // The word with 0..3 dots, made once per start so the updates allocate nothing.
    private readonly string[] frames = new string[MaxDots + 1];

    /// <summary>Starts, or restarts in the current language. The label keeps its text until the first update.</summary>
    public void CallStart()
    {
        originText = AllLanguages.topLoading[Modules.indexLanguage];
        for (int i = 0; i <= MaxDots; i++) frames[i] = originText + new string('.', i);
        CancelInvoke(nameof(UpdateLoading));
        numDots = 0;
        Invoke(nameof(UpdateLoading), FirstUpdateDelay);
    }

    private void UpdateLoading()
    {
        numDots = numDots >= MaxDots ? 0 : numDots + 1;
        if (textLoading != null) textLoading.Value = frames[numDots] ?? originText;
        Invoke(nameof(UpdateLoading), UpdateInterval);
    }
}
