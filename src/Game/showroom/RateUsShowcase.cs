using System.Collections;
using Bandwagon.Engine.Scene;
using Bandwagon.Engine.Timing;
using Bandwagon.Game.ui;

namespace Bandwagon.Game.showroom;

/// <summary>
/// Opens the rate-us popup over the first level and then presses its stars in turn, one to five, so the opening glow
/// and the lighting of each rating can be watched. Used by the showroom's "rate us" scene.
/// </summary>
public sealed class RateUsShowcase : Behaviour
{
    public float secondsPerStar = 2f;

    protected override void Start() => StartSequence(Open());

    private IEnumerator Open()
    {
        yield return new WaitForSeconds(1.2f);
        UIManager.Instance?.ShowWindow(EUIType.RateUsScreen);
        yield return new WaitForSeconds(2.5f);
        for (int stars = 1; ; stars = stars % 5 + 1)
        {
            if (UIManager.Instance?.prevScreen is UIRateUs popup && popup.IsAlive) popup.onStarButtonClick(stars);
            yield return new WaitForSeconds(secondsPerStar);
        }
    }
}
