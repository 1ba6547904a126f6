using Bloomguard.Engine.Core;

namespace Bloomguard.Game.Ui;

/// <summary>A bubble that shows for a while on real time and then puts itself away; the line's owner ticks it each frame.</summary>
internal sealed class TimedBubble(float showFor)
{
    private float _shownFor = -1f;

    public GameObject? Bubble { get; set; }

    public bool IsShown => Bubble is not null && Bubble.ActiveSelf;

    public void Show()
    {
        Bubble?.SetActive(true);
        _shownFor = 0f;
    }

    public void Hide()
    {
        _shownFor = -1f;
        Bubble?.SetActive(false);
    }

    /// <summary>Real seconds, so a line also goes while a card or the pause panel holds game time still.</summary>
    public void Tick(float realSeconds)
    {
        if (_shownFor < 0f) return;
        _shownFor += realSeconds;
        if (_shownFor >= showFor) Hide();
    }
}
