using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Math;
using Bloomguard.Engine.Rendering;
using Bloomguard.Engine.Tweening;
using Bloomguard.Game.Bugs;
using Bloomguard.Game.Core;
using Bloomguard.Game.Pool;

namespace Bloomguard.Game.Tools;

/// <summary>
/// The pooled particle of every tool: a water drop of the can, a droplet of the spray, a granule
/// of the scoop. Each use shows one random variant with a random material of its look. The
/// particle owns its motion (its tweens and its life timer), so a particle that is parked or
/// taken back by the pool stops at once and no earlier motion moves it in its next use.
/// </summary>
public sealed class OneWater : Component
{
    private const float downForward = 0.6f;
    private const float WaterLife = 2f;
    private const float MaxDownSpeed = 6f;
    private const float WaterFadeTime = 1f;
    private const float SinkDepth = 0.03f;
    private const float SinkTime = 5f;

    /// <summary>The visual variants; exactly one is on while the particle is in use.</summary>
    public readonly List<GameObject> listView = new();

    /// <summary>The variants' renderers, in the order of <see cref="listView"/>; listed as the clone is made (or on first use).</summary>
    [ReadOnly] public readonly List<MeshRenderer> listMeshRenderers = new();

    /// <summary>Spread of a spray droplet: x half-width sideways, y half-height, z distance ahead of the nozzle.</summary>
    public Vector3 offSetDis;

    [ReadOnly] public int indexOn;

    /// <summary>Falling as a water drop.</summary>
    [ReadOnly] public bool needMoveForward;

    private float downSpeed;
    private float _age;
    private bool _inUse;
    private Tween _fade;
    private Tween _turn;
    private Tween _move;
    private readonly Action _update;
    private readonly Action _returnToPool;
    private readonly Action _sink;

    // Made once with the component, so no use in play makes a delegate.
    public OneWater()
    {
        _update = UpdateThis;
        _returnToPool = ReturnToPool;
        _sink = Sink;
    }

    /// <summary>Handed out and not yet back in the pool.</summary>
    public bool InUse => _inUse;

    /// <summary>
    /// A particle from the oneWater pool at <paramref name="localPosition"/> under
    /// <paramref name="parent"/>, or null (counted) when the pool refuses.
    /// </summary>
    public static OneWater? Take(Vector3 localPosition, Quaternion localRotation, Transform? parent)
    {
        var particle = PoolsController.Instance.oneWater?.Spawn(localPosition, localRotation, parent)?.GetComponent<OneWater>();
        if (particle is null)
        {
            if (ToolsController.LiveFigures is { } figures) figures.PoolRefusals++;
            return null;
        }
        particle._inUse = true;
        return particle;
    }

    /// <summary>Hands every particle still out back to the pool.</summary>
    public static void ReturnAll(VornPoolSceneObject? pool)
    {
        var clones = pool?.spawnedClones;
        if (clones is null) return;
        for (int i = clones.Count - 1; i >= 0; i--)
        {
            if (i >= clones.Count) continue;
            var go = clones[i].GameObject;
            var particle = go.IsAlive() ? go.GetComponent<OneWater>() : null;
            if (particle is not null) particle.ReturnToPool();
            else pool!.Despawn(go);
        }
    }

    /// <summary>Shows one random variant.</summary>
    public void OnOneView()
    {
        GameObject.SetActive(true);
        for (int i = 0; i < listView.Count; i++) listView[i].SetActive(false);
        if (listView.Count == 0) return;
        indexOn = World.Random.Range(0, listView.Count);
        listView[indexOn].SetActive(true);
    }

    /// <summary>Gives variant <paramref name="index"/> a random material of the look, at full opacity.</summary>
    public void SetupMaterial(TypeMaterial typeMaterial, int index)
    {
        if (listMeshRenderers.Count == 0)
        {
            for (int i = 0; i < listView.Count; i++)
            {
                var r = listView[i].GetComponent<MeshRenderer>();
                if (r is not null) listMeshRenderers.Add(r);
            }
        }
        var helps = HelpsContoller.Instance;
        var list = typeMaterial switch
        {
            TypeMaterial.ground => helps.listGroundMaterial,
            TypeMaterial.water => helps.listWaterMaterial,
            TypeMaterial.spray => helps.listSprayMaterial,
            _ => throw new ArgumentOutOfRangeException(nameof(typeMaterial), typeMaterial, "Not a particle look."),
        };
        if (list.Count == 0 || (uint)index >= (uint)listMeshRenderers.Count) return;
        var renderer = listMeshRenderers[index];
        renderer.SharedMaterial = list[World.Random.Range(0, list.Count)];
        // The last use's fade lives in the renderer's own colour; the fresh material starts opaque.
        renderer.SetPropertyBlock(null);
    }

    /// <summary>Starts the particle as a water drop: it drifts along its facing and falls ever faster, fading over its first second.</summary>
    public void SetupWaterCanMove()
    {
        StopMotion();
        _inUse = true;
        OnOneView();
        SetupMaterial(TypeMaterial.water, indexOn);
        float k = World.Random.Range(0.3f, 0.8f);
        Transform.LocalScale = new Vector3(k);
        needMoveForward = true;
        _age = 0f;
        downSpeed = 0f;
        if ((uint)indexOn < (uint)listMeshRenderers.Count)
            _fade = World.Tweens.ColorTo(listMeshRenderers[indexOn], Constant.alfaColor, WaterFadeTime);
    }

    /// <summary>Starts the particle as a spray droplet flying from the nozzle to the bug in <paramref name="timeMove"/> seconds.</summary>
    public void SetupSprayMove(Transform startPoint, Transform bugs, float timeMove)
    {
        ArgumentNullException.ThrowIfNull(startPoint);
        ArgumentNullException.ThrowIfNull(bugs);
        StopMotion();
        _inUse = true;
        Transform.LocalScale = Vector3.One;
        OnOneView();
        SetupMaterial(TypeMaterial.spray, indexOn);
        var random = World.Random;
        Transform.Position = startPoint.Position;
        Transform.LocalEulerAngles = new Vector3(random.Range(0, 360), 0f, random.Range(0, 360));
        Transform.LocalScale *= random.Range(0.2f, 0.9f);

        var offset = Unit(startPoint.Forward) * offSetDis.Z
            + Unit(startPoint.Right) * random.Range(-offSetDis.X, offSetDis.X)
            + Unit(startPoint.Up) * random.Range(-offSetDis.Y, offSetDis.Y);
        var tweens = World.Tweens;
        var turnTo = new Vector3(random.Range(0, 360), 0f, random.Range(0, 360));
        _turn = tweens.Rotate(Transform, turnTo, timeMove * 0.9f).SetEase(Ease.Linear);
        var target = bugs.Position + Unit(bugs.Forward) * 0.05f + offset;
        _move = tweens.Move(Transform, target, timeMove).SetEase(Ease.Linear).OnComplete(_returnToPool);
    }

    /// <summary>Shows a random variant as a granule; the scoop places it.</summary>
    public void SetupGroundMove()
    {
        StopMotion();
        _inUse = true;
        OnOneView();
        SetupMaterial(TypeMaterial.ground, indexOn);
    }

    /// <summary>Throws a granule onto <paramref name="landing"/> in <paramref name="time"/> seconds; it then sinks into the soil and goes back to the pool.</summary>
    public void ThrowTo(Vector3 landing, float time)
    {
        StopMotion();
        _inUse = true;
        _move = World.Tweens.Move(Transform, landing, time).OnComplete(_sink);
    }

    /// <summary>Hands the particle back to the pool, which switches it off.</summary>
    public void ReturnToPool()
    {
        StopMotion();
        _inUse = false;
        Transform.LocalScale = Vector3.One;
        for (int i = 0; i < listView.Count; i++) listView[i].SetActive(false);
        var pool = PoolsController.Instance.oneWater;
        if (pool.IsAlive()) pool!.Despawn(GameObject);
        else GameObject.SetActive(false);
    }

    /// <summary>The particle's per-frame step, called through <see cref="UpdateManager"/>.</summary>
    public void UpdateThis()
    {
        if (!needMoveForward) return;
        float dt = World.Time.DeltaTime;
        if (dt <= 0f) return;
        _age += dt;
        if (_age >= WaterLife)
        {
            ReturnToPool();
            return;
        }
        downSpeed = MaxDownSpeed * _age / WaterLife;
        var t = Transform;
        t.Position += Unit(t.Forward) * (downForward * dt) - MathUtil.Up * (downSpeed * dt);
    }

    protected override void OnEnable() => UpdateManager.UpdateThis += _update;

    protected override void OnDisable()
    {
        UpdateManager.UpdateThis -= _update;
        if (_inUse)
        {
            // Switched off while in use: the pool took it back for someone else.
            if (ToolsController.LiveFigures is { } figures) figures.LiveParticlesRecycled++;
            _inUse = false;
        }
        StopMotion();
    }

    private void Sink()
    {
        _move = World.Tweens.Move(Transform, Transform.Position - MathUtil.Up * SinkDepth, SinkTime).OnComplete(_returnToPool);
    }

    private void StopMotion()
    {
        _fade.Kill();
        _turn.Kill();
        _move.Kill();
        needMoveForward = false;
        downSpeed = 0f;
        _age = 0f;
    }

    private static Vector3 Unit(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-8f ? v / length : Vector3.Zero;
    }
}
