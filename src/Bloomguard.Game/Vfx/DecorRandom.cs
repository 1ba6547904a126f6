using Bloomguard.Engine.Core;

namespace Bloomguard.Game.Vfx;

/// <summary>
/// Shows, by chance, one of its decoration variants turned to a random heading, so that no two
/// levels look quite alike.
/// </summary>
public sealed class DecorRandom : Component
{
    public GameObject[] Decors = System.Array.Empty<GameObject>();

    /// <summary>Chance in percent (out of 101 draws) that the decoration shows.</summary>
    public int PercentShow = 70;

    protected override void OnEnable()
    {
        if (Transform.ChildCount == 0 || Decors.Length == 0) return;
        var holder = Transform.GetChild(0).GameObject;
        int roll = World.Random.Range(0, 101);
        if (roll >= PercentShow)
        {
            holder.SetActive(false);
            return;
        }
        holder.SetActive(true);
        for (int i = 0; i < Decors.Length; i++) Decors[i].SetActive(false);
        var chosen = Decors[World.Random.Range(0, Decors.Length)];
        chosen.SetActive(true);
        var e = chosen.Transform.LocalEulerAngles;
        chosen.Transform.LocalEulerAngles = new System.Numerics.Vector3(e.X, World.Random.Range(0, 360), e.Z);
    }
}
