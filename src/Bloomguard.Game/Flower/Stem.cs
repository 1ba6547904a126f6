using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Rendering;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Flower;

/// <summary>The flower's body: grows its leaves on its first frame, then scales with the height factor.</summary>
public sealed class Stem : MonoSingleton<Stem>
{
    public const string DeadTrigger = "Dead";

    /// <summary>The foot of the stem, first waypoint of a caterpillar climbing to a leaf.</summary>
    public Transform? downPoint;
    public Template? templateLeaf;
    public readonly List<Leaf> listLeaf = new();

    /// <summary>The tip where the bud sits.</summary>
    public Transform? pointFlowerBud;

    /// <summary>Leaf anchors along the stem, bottom up.</summary>
    public List<Transform> listPointForLeaf = new();

    private Vector3 minScale;
    private Vector3 currentScale;

    /// <summary>Plays the dying animation.</summary>
    public Animator? animator;

    /// <summary>What the stem and its leaves fade towards as they die.</summary>
    public Color witheredColor = new(0.52f, 0.43f, 0.24f);

    /// <summary>Seconds the leaves and stem take to wither.</summary>
    public float witherTime = 1.6f;

    private readonly List<LeafPlacement> _plan = new();

    protected override void Start() => CreateLeafs();

    public void SetFactorHeight(float newFactor)
    {
        minScale = FlowerController.Instance.minScaleStem;
        currentScale = minScale + (Vector3.One - minScale) * newFactor;
        Transform.LocalScale = currentScale;
        for (int i = 0; i < listLeaf.Count; i++) listLeaf[i].SetFactorHeight(newFactor);
    }

    public void Dead()
    {
        if (animator is null) World.Log.Warning("Stem: no animator for the dying animation", this);
        else animator.SetTrigger(DeadTrigger);
        Wither();
    }

    // Runs once per level, so the one closure it makes does not matter.
    private void Wither()
    {
        var renderers = GameObject.GetComponentsInChildren<MeshRenderer>();
        if (renderers.Count == 0 || witherTime <= 0f) return;
        var from = new Color[renderers.Count];
        for (int i = 0; i < from.Length; i++) from[i] = renderers[i].EffectiveColor;
        var block = new MaterialOverrides();
        var to = witheredColor;
        World.Tweens.Float(0f, 1f, witherTime, k =>
        {
            for (int i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                if (!r.IsAlive()) continue;
                var c = Color.Lerp(from[i], to, k * 0.8f);
                r.GetPropertyBlock(block);
                block.SetColor(MaterialOverrides.ColorProperty, c.WithAlpha(from[i].A));
                r.SetPropertyBlock(block);
            }
        });
    }

    /// <summary>(Re)creates the leaves on a random choice of anchors.</summary>
    public void CreateLeafs()
    {
        Clear();
        if (templateLeaf is null)
        {
            World.Log.Error("Stem: no leaf template", this);
            return;
        }
        int count = listPointForLeaf.Count;
        if (count < LeafLayout.MinLeaves)
            World.Log.Error($"Stem: {count} leaf anchors, at least {LeafLayout.MinLeaves} are needed", this);

        LeafLayout.Plan(count, World.Random, _plan);
        float previousYaw = 0f;
        for (int i = 0; i < _plan.Count; i++)
        {
            var place = _plan[i];
            var anchor = listPointForLeaf[place.Anchor];
            var go = World.Instantiate(templateLeaf);
            var leaf = go.GetComponent<Leaf>();
            if (leaf is null)
            {
                World.Log.Error("Stem: the leaf template has no Leaf", this);
                Destroy(go);
                return;
            }
            leaf.Setup(place.Anchor, count, anchor);
            go.Transform.Position = anchor.Position;
            go.Transform.LocalRotation = MathUtil.Euler(0f, previousYaw + place.YawStep, 1f);
            go.Transform.SetParent(Transform, true);
            listLeaf.Add(leaf);
            previousYaw = go.Transform.LocalEulerAngles.Y;
        }
    }

    /// <summary>Takes every leaf away now: hidden at once, destroyed at the end of the frame.</summary>
    public void Clear()
    {
        for (int i = 0; i < listLeaf.Count; i++)
        {
            var leaf = listLeaf[i];
            if (!leaf.IsAlive()) continue;
            leaf.GameObject.SetActive(false);
            Destroy(leaf.GameObject);
        }
        listLeaf.Clear();
    }

    // Only the leaves go with the stem; a destroyed stem counts as absent for the singleton anyway.
    protected override void OnDestroy() => Clear();
}
