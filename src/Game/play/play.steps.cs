using Kingdom.Platform;

namespace Kingdom.Game;

// The two simplest steps: a move from slot to slot, and the field phase banners that rebuild the battlefield. Both
// animate by tweens on the step's clock, so they follow the step's speed and stand in whole steps of its time.
public sealed partial class play
{
    public Text phaseText = null!;

    /// <summary>The banner's alpha on its opening, on the 0-255 scale, and how much it fades each second of the step.</summary>
    public const int BannerAlpha = 200, BannerFade = 45;

    /// <summary>A unit slides from the slot it leaves to the slot it takes, linearly in whole percent of the step.</summary>
    public void moveUnit(float t)
    {
        var s = step;
        if (itemOf(s.atk) is not { } item) return;
        if (t == StepTimeline.OPEN)
        {
            // Nothing moves on the opening frame: the tween writes from the clock's next frame on.
            item.transform.SetAsLastSibling();
            timeline.clock.Move(item.transform, slotPlace(s.defPos), timeline.gameSpeed, steps: 100, from: slotPlace(s.atkPos));
        }
        else if (t == StepTimeline.CLOSE)
        {
            item.transform.localPosition = slotPlace(s.defPos);
            item.fitLabels(fieldHalfWidth);
        }
    }

    public void show100(float t) => showPhase(t, leads: true);
    public void show200(float t) => showPhase(t, leads: false);

    /// <summary>
    /// A field phase: the battlefield rebuilt at once on the opening frame, the banner fading from its opening alpha
    /// by 45 a second (in whole steps of the 0-255 scale), and the gauges restored when it ends.
    /// </summary>
    private void showPhase(float t, bool leads)
    {
        if (t == StepTimeline.OPEN)
        {
            if (leads) set100UnitPos();
            else set200UnitPos();
            phaseText.text = globalScp.getText(leads ? ENUM_UI_TEXT.U_FIELDPHASE1 : ENUM_UI_TEXT.U_FIELDPHASE2);
            panelPhase.SetActive(true);
            // Not written on this frame: the banner shows the colour it last had until the clock moves.
            if (panelPhase.GetComponent<Image>() is { } banner)
                timeline.clock.Fade(banner, (BannerAlpha - BannerFade) / 255f, 1f, steps: BannerFade, from: BannerAlpha / 255f);
        }
        else if (t == StepTimeline.CLOSE)
        {
            setStatGage(leads ? 0 : 1);
            phaseText.text = "";
            panelPhase.SetActive(false);
        }
    }
}
