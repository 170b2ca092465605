using System.Globalization;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// Counts a number label up from 0 to a target over <see cref="timeEffect"/> physics steps, while
/// the label pulses: it grows and takes <see cref="colorEffect"/> over the first half, then shrinks
/// back to its resting look. The last step always shows the exact target.
/// </summary>
public sealed class EffectUpScore : Component
{
    public int timeEffect = 10;
    public int runTime;
    public int timeHalfEffect = 5;
    public Color colorEffect = new(1, 235f / 255f, 4f / 255f, 1);
    public int addSizeFont = 5;
    public Text? myText;
    public bool mesEffect;
    public Color oldColor = Color.White;
    public float oldSize = 20;
    public float stepScore;
    public Color stepColor = Color.White;
    public float stepSize;
    public bool runUp = true;
    public float scoreNew;
    public float scoreRun;

    private bool started;

    protected override void Start() => Prepare();

    /// <summary>Starts a count-up from 0 to <paramref name="score"/>; a count already running starts over.</summary>
    public void StartEffect(float score)
    {
        Prepare(); // a page may start the count in the same frame it shows the label
        scoreNew = score;
        // Fewer than one step would divide by zero: the number then lands at once.
        stepScore = score / Math.Max(1, timeEffect);
        if (timeHalfEffect > 0)
        {
            float half = timeHalfEffect;
            stepColor = new Color((colorEffect.R - oldColor.R) / half, (colorEffect.G - oldColor.G) / half,
                (colorEffect.B - oldColor.B) / half, (colorEffect.A - oldColor.A) / half);
            stepSize = addSizeFont / half;
        }
        else
        {
            // No steps to pulse in: the label keeps its look.
            stepColor = Color.Clear;
            stepSize = 0;
        }
        scoreRun = 0;
        runTime = 0;
        mesEffect = true;
        runUp = true;
    }

    protected override void FixedUpdate()
    {
        if (!mesEffect) return;
        // The running number never passes the target, whatever the step left over by rounding.
        scoreRun += stepScore;
        if (scoreNew >= 0 ? scoreRun > scoreNew : scoreRun < scoreNew) scoreRun = scoreNew;
        Show(scoreRun);

        if (runTime < timeHalfEffect)
        {
            runTime++;
            if (myText == null) return;
            var c = myText.Color;
            float sign = runUp ? 1 : -1;
            myText.Color = new Color(c.R + sign * stepColor.R, c.G + sign * stepColor.G, c.B + sign * stepColor.B, c.A + sign * stepColor.A);
            myText.FontSize = MathUtil.RoundToInt(myText.FontSize + sign * stepSize);
        }
        else if (runUp)
        {
            runUp = false;
            runTime = 0;
        }
        else
        {
            mesEffect = false;
            Show(scoreNew);
            if (myText == null) return;
            myText.Color = oldColor;
            myText.FontSize = MathUtil.RoundToInt(oldSize);
        }
    }

    // Once, at the first activation: the half pulse and the label's resting look.
    private void Prepare()
    {
        if (started) return;
        started = true;
        timeHalfEffect = timeEffect / 2;
        myText = GetComponent<Text>();
        if (myText == null) return;
        oldColor = myText.Color;
        oldSize = myText.FontSize;
    }

    private void Show(float value)
    {
        if (myText == null) return;
        // Rounded to the nearest whole number, halves to even; out-of-range values stop at the int limits.
        float rounded = MathF.Round(value, MidpointRounding.ToEven);
        int number = rounded >= int.MaxValue ? int.MaxValue : rounded <= int.MinValue ? int.MinValue : (int)rounded;
        myText.Value = number.ToString(CultureInfo.InvariantCulture);
    }
}
