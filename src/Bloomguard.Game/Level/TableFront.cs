using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Rendering;
using Bloomguard.Game.Core;

namespace Bloomguard.Game.Level;

/// <summary>
/// Keeps the table's cabinet front as deep as the camera needs at the player's text size: a
/// bigger size steps the camera back, so it sees further down the front. Hangs from the lip.
/// </summary>
public sealed class TableFront : Component
{
    /// <summary>How deep the front must reach below the lip at a text scale (0 or less: out of sight).</summary>
    public Func<float, float>? depthAt;
    public float lipBottom;
    /// <summary>The height the front's mesh was made with.</summary>
    public float builtDepth = 1f;

    private readonly AccessWatch _watch;

    // Made with the component: switching it on in play makes no delegate.
    public TableFront()
    {
        _watch = new AccessWatch(Apply);
    }

    // From the first frame: the level's parts (and the settings) are all made by then.
    protected override void Start()
    {
        _watch.Join();
        Apply();
    }

    protected override void OnDestroy()
    {
        _watch.Leave();
    }

    private void Apply()
    {
        if (depthAt is null) return;
        float depth = depthAt(AccessSettings.Instance.TextScale);
        var renderer = GameObject.GetComponent<MeshRenderer>();
        if (renderer is not null) renderer.Enabled = depth > 0f;
        if (depth <= 0f) return;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, lipBottom - depth * 0.5f, p.Z);
        Transform.LocalScale = new Vector3(1f, depth / builtDepth, 1f);
    }
}
