using Bloomguard.Engine.Core;

namespace Bloomguard.Engine.Ui;

// How the canvas groups above an element change its alpha and whether it takes and reacts to taps.
public sealed partial class UiSystem
{
    /// <summary>Whether the canvas groups above (and on) this transform let their elements react.</summary>
    public static bool IsGroupInteractable(Transform t)
    {
        ResolveGroups(t, out _, out bool interactable, out _);
        return interactable;
    }

    /// <summary>Effective alpha of the canvas groups above (and on) this transform.</summary>
    public static float GroupAlpha(Transform t)
    {
        ResolveGroups(t, out float alpha, out _, out _);
        return alpha;
    }

    private static void ResolveGroups(Transform? t, out float alpha, out bool interactable, out bool blocks)
    {
        alpha = 1f;
        interactable = true;
        blocks = true;
        for (; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            bool stop = false;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                alpha *= g.Alpha;
                interactable &= g.Interactable;
                blocks &= g.BlocksRaycasts;
                stop |= g.IgnoreParentGroups;
            }
            if (stop) return;
        }
    }

    private static void ApplyGroups(GameObject go, ref float alpha, ref bool interactable, ref bool blocks)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
            if (g.IgnoreParentGroups)
            {
                alpha = g.Alpha;
                interactable = g.Interactable;
                blocks = g.BlocksRaycasts;
            }
            else
            {
                alpha *= g.Alpha;
                interactable &= g.Interactable;
                blocks &= g.BlocksRaycasts;
            }
        }
    }
}
