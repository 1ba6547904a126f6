/*
 * Runs random scenes against a model: Scene builds a camera and 18 renderers, its Apply makes up
 * to three changes, the host steps, and Check works out from scratch what should be in view.
 * Loggers on the renderers write the events into one list, which Check compares with the model's
 * changes and then empties, so it must run after each step and before the next Apply. A separate
 * test covers a handler that moves another renderer while visibility is being reported.
 */
using System.Numerics;
using Bloomguard.Engine.Core;
using Bloomguard.Engine.Hosting;
using Bloomguard.Engine.Rendering;

namespace Bloomguard.Engine.Tests.Rendering;

/// <summary>
/// Every frame the visibility events must be the ones a fresh test of every renderer gives, in
/// creation order, whatever moved, switched, or changed its mesh; a pass that saves work by
/// skipping renderers must keep to this. The model is that whole test, done by hand after each frame.
/// </summary>
public sealed class VisibilityModelTests
{
    /// <summary>
    /// Each value is one case in Scene.Apply; a new one also joins the "everything at once" case by
    /// itself, as that takes all the values.
    /// </summary>
    public enum Change { Move, MoveParent, Scale, Enable, Activate, ActivateParent, SwapMesh, EditMesh, MoveCamera, CameraOnOff, Reparent }

    /// <summary>
    /// Looks its renderer up when called and adds to a list shared by the whole scene, which keeps
    /// the order of events across renderers.
    /// </summary>
    private sealed class Logger : Component, IVisibilityHandler
    {
        public List<(MeshRenderer Renderer, bool Visible)>? Log { get; set; }
        public void OnBecameVisible() => Log!.Add((GetComponent<MeshRenderer>()!, true));
        public void OnBecameInvisible() => Log!.Add((GetComponent<MeshRenderer>()!, false));
    }

    private sealed class Scene
    {
        /// <summary>
        /// Seeded, and the source for building and changing the scene alike: one draw more or less
        /// changes what follows it for the same seed.
        /// </summary>
        private readonly Random _random;
        private readonly Change[] _changes;
        /// <summary>
        /// The model's answer from the last check. False at first, so a renderer in view in the
        /// first frame counts as a change.
        /// </summary>
        private readonly Dictionary<MeshRenderer, bool> _seen = new();
        /// <summary>
        /// Shared between renderers. Add hands out the box and the quad; the sphere comes in by
        /// SwapMesh alone, since numbers divisible by 3 get a mesh of their own.
        /// </summary>
        private readonly Mesh[] _meshes = [MeshFactory.Sphere(0.3f), MeshFactory.Box(2f, 0.2f, 0.2f), MeshFactory.Quad(0.5f)];

        public Scene(int seed, Change[] changes)
        {
            _random = new Random(seed);
            _changes = changes;
            Host = new HeadlessHost(new World()).Load("s", w =>
            {
                Camera = w.CreateObject("camera").AddComponent<Camera>();
                Camera.Transform.Position = new Vector3(0f, 0f, -6f);
                for (int p = 0; p < 3; p++)
                {
                    var parent = w.CreateObject("parent" + p);
                    parent.Transform.Position = Spot();
                    Parents.Add(parent);
                    for (int c = 0; c < 4; c++) Add(w, parent.Transform, p * 4 + c);
                }
                for (int i = 0; i < 6; i++) Add(w, null, 12 + i);
            });
        }

        public HeadlessHost Host { get; }
        public Camera Camera { get; private set; } = null!;
        public List<GameObject> Parents { get; } = new();
        public List<MeshRenderer> Renderers { get; } = new();
        public List<(MeshRenderer Renderer, bool Visible)> Log { get; } = new();
        public int Events { get; private set; }

        /// <summary>
        /// Appends in creation order, and Check walks the list in that order to predict the order
        /// of events.
        /// </summary>
        private void Add(World w, Transform? parent, int i)
        {
            var go = w.CreateObject("r" + i, parent);
            go.Transform.Position = Spot();
            var r = go.AddComponent<MeshRenderer>();
            // Every third renderer has a mesh of its own, edited in place.
            r.Mesh = i % 3 == 0 ? MeshFactory.Box().Clone("own" + i) : _meshes[i % _meshes.Length];
            go.AddComponent<Logger>().Log = Log;
            Renderers.Add(r);
            _seen[r] = false;
        }

        // Some spots lie in the view, some beside it, behind the camera or past the far plane.
        private Vector3 Spot() => _random.Next(4) switch
        {
            0 => new Vector3(Range(-8f, 8f), Range(-8f, 8f), Range(-2f, 4f)),
            1 => new Vector3(Range(-1f, 1f), Range(-1.5f, 1.5f), -9f),
            2 => new Vector3(0f, 0f, 60f),
            _ => new Vector3(Range(-1f, 1f), Range(-1.5f, 1.5f), Range(-2f, 3f)),
        };

        private float Range(float lo, float hi) => lo + (float)_random.NextDouble() * (hi - lo);

        private T Pick<T>(IReadOnlyList<T> list) => list[_random.Next(list.Count)];

        public void Apply()
        {
            // Zero to three changes; a frame without any must give no events.
            int n = _random.Next(4);
            for (int i = 0; i < n; i++) Apply(_changes[_random.Next(_changes.Length)]);
        }

        private void Apply(Change change)
        {
            var r = Pick(Renderers);
            switch (change)
            {
                case Change.Move: r.Transform.Position = Spot(); break;
                case Change.MoveParent: Pick(Parents).Transform.Position = Spot(); break;
                case Change.Scale: r.Transform.LocalScale = Vector3.One * Range(0.1f, 12f); break;
                case Change.Enable: r.Enabled = !r.Enabled; break;
                // Flips the object's own flag; under a parent that is off this changes nothing
                // yet, and shows once the parent comes back.
                case Change.Activate: r.GameObject.SetActive(!r.GameObject.ActiveSelf); break;
                case Change.ActivateParent:
                    var parent = Pick(Parents);
                    parent.SetActive(!parent.ActiveSelf);
                    break;
                case Change.SwapMesh: r.Mesh = _random.Next(4) == 0 ? null : Pick(_meshes); break;
                case Change.EditMesh:
                    // A renderer with no mesh or a read-only one is passed over. The edit keeps
                    // the same Mesh object, so only its contents tell that anything changed.
                    if (r.Mesh is not { IsReadOnly: false } own) break;
                    var box = MeshFactory.Box(Range(0.1f, 20f), Range(0.1f, 20f), Range(0.1f, 20f));
                    own.SetData(box.Positions, box.Normals, box.Indices);
                    break;
                case Change.MoveCamera:
                    Camera.Transform.Position = new Vector3(Range(-3f, 3f), Range(-3f, 3f), Range(-9f, -4f));
                    Camera.Transform.EulerAngles = new Vector3(Range(-30f, 30f), Range(-40f, 40f), 0f);
                    break;
                case Change.CameraOnOff: Camera.Enabled = !Camera.Enabled; break;
                case Change.Reparent:
                    var to = _random.Next(3) == 0 ? null : Pick(Parents).Transform;
                    r.Transform.SetParent(to, _random.Next(2) == 0);
                    break;
            }
        }

        /// <summary>Checks the last frame's events against a test of every renderer.</summary>
        public void Check(string when)
        {
            // A switched-off camera counts as none; the default frustum is then never asked, as
            // the test below stops at the missing camera.
            var camera = Camera.IsActiveAndEnabled ? Camera : null;
            var frustum = camera?.GetFrustum() ?? default;
            var expected = new List<(MeshRenderer, bool)>();
            var gone = new List<(MeshRenderer, bool)>();
            foreach (var r in Renderers)
            {
                // Being in view takes four things: the renderer on, a camera, a mesh, and the
                // mesh's box, placed by the current world matrix, reaching into the frustum.
                bool on = r.IsActiveAndEnabled;
                bool want = on && camera is not null && r.Mesh is { } mesh
                    && frustum.Intersects(mesh.LocalBounds.Transform(r.Transform.WorldMatrix));
                // A handler on an object switched off hears nothing.
                if (want != _seen[r] && r.GameObject.ActiveInHierarchy) (on ? expected : gone).Add((r, want));
                // Updated even when no event was expected: an object switched off is taken as
                // unseen, so coming back into view is a change again.
                _seen[r] = want;
                // && binds before ||, so for a renderer that is switched off IsVisible is not held
                // to anything.
                Assert.True(want == r.IsVisible || !on && !want, $"{when}: {r.Name} IsVisible {r.IsVisible}, expected {want}");
            }
            // Renderers switched off report first, in the order they went; the rest in creation order.
            var actualGone = Log.Where(e => !e.Renderer.IsActiveAndEnabled).ToList();
            var actual = Log.Where(e => e.Renderer.IsActiveAndEnabled).ToList();
            Assert.True(expected.SequenceEqual(actual), $"{when}: expected [{Show(expected)}], got [{Show(actual)}]");
            // The model does not know in which order they were switched off, so both sides are
            // sorted by name, which differs for each renderer.
            Assert.True(gone.OrderBy(e => e.Item1.Name).SequenceEqual(actualGone.OrderBy(e => e.Renderer.Name)),
                $"{when}: switched off, expected [{Show(gone)}], got [{Show(actualGone)}]");
            Events += Log.Count;
            // Cleared, not replaced: the loggers hold this same list.
            Log.Clear();
        }

        private static string Show(IEnumerable<(MeshRenderer R, bool V)> events) =>
            string.Join(", ", events.Select(e => $"{e.R.Name} {(e.V ? "in" : "out")}"));
    }

    public static TheoryData<string, Change[]> Cases => new()
    {
        { "moves in and out of the view", [Change.Move] },
        { "its parent moves", [Change.MoveParent, Change.Move] },
        { "grows and shrinks", [Change.Scale] },
        { "renderer switched off and on", [Change.Enable, Change.Move] },
        { "object switched off and on", [Change.Activate, Change.Move] },
        { "parent switched off and on", [Change.ActivateParent, Change.MoveParent] },
        { "mesh swapped or taken away", [Change.SwapMesh, Change.Move] },
        { "own mesh edited", [Change.EditMesh] },
        { "camera moves and turns", [Change.MoveCamera, Change.Move] },
        { "camera switched off and on", [Change.CameraOnOff, Change.Move, Change.MoveCamera] },
        { "moved under another parent", [Change.Reparent, Change.MoveParent] },
        { "everything at once", Enum.GetValues<Change>() },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EventsMatchATestOfEveryRenderer(string name, Change[] changes)
    {
        for (int seed = 1; seed <= 4; seed++)
        {
            var scene = new Scene(seed, changes);
            scene.Host.Step();
            scene.Check($"{name}, seed {seed}, first frame");
            int first = scene.Events;
            for (int frame = 1; frame <= 200; frame++)
            {
                scene.Apply();
                scene.Host.Step();
                scene.Check($"{name}, seed {seed}, frame {frame}");
            }
            // Two lists that stay empty would also match, so each seed has to bring at least ten
            // events past the first frame.
            Assert.True(scene.Events - first >= 10, $"{name}, seed {seed}: {scene.Events - first} events after the first frame; the case shows nothing");
        }
    }

    /// <summary>
    /// Sends the other transform to z = 60, which is 65 units from the camera at z = -5 and out of
    /// its view, while events are still being handed out.
    /// </summary>
    private sealed class Pusher : Component, IVisibilityHandler
    {
        public Transform? Other { get; set; }
        public void OnBecameVisible() => Other!.Position = new Vector3(0f, 0f, 60f);
        public void OnBecameInvisible() { }
    }

    [Fact]
    public void ARendererMovedByAVisibilityHandlerIsTestedAgain()
    {
        MeshRenderer first = null!, second = null!;
        var host = new HeadlessHost(new World()).Load("s", w =>
        {
            w.CreateObject("camera").AddComponent<Camera>().Transform.Position = new Vector3(0f, 0f, -5f);
            first = w.CreateObject("first").AddComponent<MeshRenderer>();
            first.Mesh = MeshFactory.Sphere();
            second = w.CreateObject("second").AddComponent<MeshRenderer>();
            second.Mesh = MeshFactory.Sphere();
            // Seen together at first; then the second's seeing sends the first out of view.
            second.GameObject.AddComponent<Pusher>().Other = first.Transform;
        });
        host.Step();
        Assert.True(second.IsVisible);
        // The move came from inside the last step, not between two steps; this one must still
        // notice that the first has gone.
        host.Step();
        Assert.False(first.IsVisible);
        Assert.True(second.IsVisible);
    }
}
