/*
 * Creates bare objects and copies of templates. Both public Instantiate overloads end in the
 * private one, which differs only in whether it applies the given pose.
 */
using System.Numerics;
using Bloomguard.Engine.Core;

namespace Bloomguard.Engine;

// Making objects: empty ones and copies of templates.
public sealed partial class World
{
    public GameObject CreateObject(string name, Transform? parent = null) => new(this, name, parent);

    public GameObject Instantiate(Template template, Transform? parent = null) =>
        Instantiate(template, Vector3.Zero, Quaternion.Identity, parent, placeInWorld: false);

    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(template, position, rotation, parent, placeInWorld: true);

    private GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent, bool placeInWorld)
    {
        ArgumentNullException.ThrowIfNull(template);
        // Holds Awake back until this method returns, so components wake with name, parent and
        // pose set; inside an outer build they wait for that to end.
        using var build = new BuildScope(this);
        var go = template.Build(this);
        go.Name = template.Name;
        if (parent is not null) go.Transform.SetParent(parent, false);
        if (placeInWorld) go.Transform.SetPositionAndRotation(position, rotation);
        return go;
    }

    public void DontDestroyOnLoad(GameObject go) => Scenes.DontDestroyOnLoad(go);
}
