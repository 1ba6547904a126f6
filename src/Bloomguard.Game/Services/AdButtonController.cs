using System.Collections;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Routines;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Services;

/// <summary>
/// A reward button: shows <see cref="OnButton"/> while a rewarded video can be offered and
/// <see cref="OffButton"/> while not, checked at once, every 0.9 seconds and on every news.
/// Disabled, it unsubscribes and stops checking, so no news reaches a button that is gone.
/// Kept for the screens that will offer rewards; none does yet.
/// </summary>
public sealed class AdButtonController : Component
{
    public const float CheckSeconds = 0.9f;

    private static readonly WaitForSeconds Every = new(CheckSeconds);

    public ListRewardAds TypeAds = ListRewardAds.FinishWindow;
    public GameObject? OnButton;
    public GameObject? OffButton;

    private AdRewardController? _ads;
    private Action<bool>? _statusChanged;
    private Routine? _repeat;

    protected override void OnEnable()
    {
        _statusChanged ??= StatusChanged;
        _ads = AdRewardController.Instance;
        _ads.VideoCompleted += _statusChanged;
        _ads.InternetChanges += _statusChanged;
        CheckButton();
        _repeat = StartCoroutine(Repeat());
    }

    protected override void OnDisable()
    {
        if (_ads is not null)
        {
            _ads.VideoCompleted -= _statusChanged;
            _ads.InternetChanges -= _statusChanged;
            _ads = null;
        }
        if (_repeat is not null) StopCoroutine(_repeat);
        _repeat = null;
    }

    public void CheckButton()
    {
        bool available = AdRewardController.Instance.isAvailableReward(TypeAds);
        OnButton?.SetActive(available);
        OffButton?.SetActive(!available);
    }

    public void StatusChanged(bool status) => CheckButton();

    private IEnumerator Repeat()
    {
        while (true)
        {
            yield return Every;
            CheckButton();
        }
    }
}
