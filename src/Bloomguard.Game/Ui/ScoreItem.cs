using Bloomguard.Engine.Core;
using Bloomguard.Engine.Ui;

namespace Bloomguard.Game.Ui;

/// <summary>One result row of the end-of-level window: a picture and a count.</summary>
public sealed class ScoreItem : Component
{
    public Image? scoreImg;
    public Text? scoreTxt;

    public void SetupCount(string text, Sprite? image)
    {
        if (scoreTxt is not null) scoreTxt.Value = text;
        if (scoreImg is not null) scoreImg.Sprite = image;
    }
}
