using System.Collections;
using Bandwagon.Engine.Rendering;
using Bandwagon.Engine.Timing;
using Bandwagon.Engine.Ui;

namespace Bandwagon.Game.ui;

/// <summary>
/// The rate-us popup: on opening every star glows in the highlight colour and fades back, to draw the eye; pressing a
/// star lights that many stars from the first. Rating is not recorded, and the game never asks for the popup itself.
/// </summary>
public sealed class UIRateUs : UIScreen
{
    /// <summary>The stars, from the first.</summary>
    public List<Image> stars = new();
    /// <summary>An unlit star.</summary>
    public Color startColor = new(0f, 0f, 1f, 1f);
    /// <summary>A lit star.</summary>
    public Color rateColor = new(1f, 0.92156863f, 0.015686275f, 1f);

    /// <summary>How fast a star's colour closes on its target: this times the frame's step, per frame.</summary>
    public const float ColorRate = 5f;

    public UIRateUs() => screenType = EUIType.RateUsScreen;

    protected override void OnEnable() => StartSequence(FirstShow(1f));

    /// <summary>Lights the first <paramref name="index"/> stars; each star button passes its own number, 1 for the first.</summary>
    public void onStarButtonClick(int index) => StartSequence(StartsShow(index, 0.5f));

    public void onRateButtonClick() { }

    public void onNoTnxButtonClick() { }

    public IEnumerator FirstShow(float timer)
    {
        float time = 0f;
        while (time <= timer)
        {
            MoveColors(stars.Count, rateColor);
            time += world.time.deltaTime;
            yield return Wait.EndOfFrame;
        }
        time = 0f;
        while (time <= timer)
        {
            MoveColors(stars.Count, startColor);
            time += world.time.deltaTime;
            yield return Wait.EndOfFrame;
        }
    }

    public IEnumerator StartsShow(int index, float timer)
    {
        for (int i = 0; i < stars.Count; i++) stars[i].color = startColor;
        yield return Wait.EndOfFrame;
        float time = 0f;
        int lit = Math.Min(index, stars.Count);
        while (time <= timer)
        {
            MoveColors(lit, rateColor);
            time += world.time.deltaTime;
            yield return Wait.EndOfFrame;
        }
    }

    private void MoveColors(int count, Color target)
    {
        float t = MathF.Min(1f, ColorRate * world.time.deltaTime);
        for (int i = 0; i < count; i++)
        {
            var c = stars[i].color;
            stars[i].color = new Color(c.r + (target.r - c.r) * t, c.g + (target.g - c.g) * t, c.b + (target.b - c.b) * t, c.a + (target.a - c.a) * t);
        }
    }
}
