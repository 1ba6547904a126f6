using System.Collections;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Rendering;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Flower;

/// <summary>The flower's face: one expression at a time, and a blink every few seconds.</summary>
public sealed class FaceAnimation : Component
{
    private static readonly string[] Triggers = Enum.GetNames<EnumAnimations>();

    [ReadOnly] public EnumAnimations currentEnumAnimations = EnumAnimations.flower_closedEyes;

    /// <summary>Plays the expressions; its triggers are named like the expressions.</summary>
    public Animator? animator;

    /// <summary>The trigger that plays an expression.</summary>
    public static string TriggerName(EnumAnimations e) => Triggers[(int)e];

    protected override void Start() => StartCoroutine(IEnumClosedEyes());

    public void SetNewAnimation(EnumAnimations enumAnimations)
    {
        if (IsDeadForGood()) return;
        currentEnumAnimations = enumAnimations;
        Fire(enumAnimations);
    }

    public IEnumerator IEnumClosedEyes()
    {
        while (!IsDeadForGood())
        {
            Fire(EnumAnimations.flower_closedEyes);
            // Counted by hand instead of a fresh wait object per blink.
            float wait = World.Random.Range(3f, 6f);
            float elapsed = 0f;
            while (elapsed < wait)
            {
                yield return null;
                elapsed += World.Time.DeltaTime;
            }
        }
    }

    private bool IsDeadForGood() =>
        currentEnumAnimations == EnumAnimations.flower_dead
        && FlowerController.Instance.GetNewStateFlower() == StateFlower.die;

    private void Fire(EnumAnimations e) => animator?.SetTrigger(Triggers[(int)e]);
}
