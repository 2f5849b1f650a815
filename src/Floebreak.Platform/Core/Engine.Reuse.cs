namespace Floebreak.Platform.Core;

// Recycled copies of reusable templates: kept whole when destroyed, and brought back as the next copy.
public sealed partial class Engine
{
    private readonly Dictionary<Template, Stack<GameObject>> _parked = new(4);
    private readonly List<GameObject> _recycling = new(8);
    private readonly List<object> _madeScratch = new(32);
    /// <summary>A stocked copy is being built: its objects and components join none of the scene's lists.</summary>
    private bool _stocking;

    /// <summary>
    /// Destroys the object as <see cref="Destroy(GameObject?)"/> does. A copy of a reusable template
    /// (<see cref="Template.Reusable"/>) that is still as its builder made it, with no component added or
    /// removed, is then kept, and the template's next copy is this one reset instead of a new tree.
    /// </summary>
    public void Recycle(GameObject? go)
    {
        if (go == null || go.IsDestroyed) return;
        Destroy(go);
        if (go.MadeFrom != null) _recycling.Add(go);
    }

    /// <summary>
    /// Builds <paramref name="count"/> copies of a reusable template ahead of need, straight into its keep: they
    /// never join the scene, and the template's next copies are these, brought back as a recycled copy is. A
    /// scene's builder stocks what play will ask for, so that no play frame builds it. The template's builder
    /// must copy no other template.
    /// </summary>
    /// <exception cref="InvalidOperationException">The template is not reusable, or what it builds cannot be reset.</exception>
    public void Stock(Template template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!template.Reusable) throw new InvalidOperationException($"{template.Name} is not a reusable template");
        for (int i = 0; i < count; i++)
        {
            GameObject root;
            _stocking = true;
            try
            {
                root = template.Build(this);
            }
            finally
            {
                _stocking = false;
            }
            KeepForReuse(root, template);
            if (!CanRewind(root)) throw new InvalidOperationException($"{template.Name} builds parts that cannot be reset for reuse");
            // Reset once now too: a first reset reaches some state through reflection, which costs on first use.
            foreach (var item in root.MadeInOrder!)
                if (item is Component c) c.Rewind();
            MarkDestroyed(root);
            Park(root);
        }
    }

    /// <summary>Copies kept for reuse of this template, for tests.</summary>
    internal int ParkedCount(Template template) => _parked.TryGetValue(template, out var stack) ? stack.Count : 0;

    private GameObject? TakeParked(Template template) =>
        _parked.TryGetValue(template, out var stack) && stack.Count > 0 ? stack.Pop() : null;

    /// <summary>A fresh copy: notes what the builder left and the order it made everything in.</summary>
    private void KeepForReuse(GameObject root, Template template)
    {
        _madeScratch.Clear();
        Collect(root);
        _madeScratch.Sort(CreationOrder.Instance);
        foreach (var item in _madeScratch)
        {
            if (item is GameObject go) go.Keep();
            else ((Component)item).Keep();
        }
        root.MadeFrom = template;
        root.MadeInOrder = [.. _madeScratch];
        _madeScratch.Clear();
    }

    private void Collect(GameObject go)
    {
        _madeScratch.Add(go);
        foreach (var c in go.Components) _madeScratch.Add(c);
        for (int i = 0; i < go.Transform.ChildCount; i++) Collect(go.Transform.GetChild(i).GameObject);
    }

    /// <summary>
    /// Takes back the copies recycled this frame, now that they have left every list: those still made of
    /// exactly what their builder made, each part able to reset, and none with a start step still to come.
    /// </summary>
    private void ParkRecycled()
    {
        for (int i = 0; i < _recycling.Count; i++)
        {
            var root = _recycling[i];
            if (CanRewind(root)) Park(root);
        }
        _recycling.Clear();
    }

    private void Park(GameObject root)
    {
        if (!_parked.TryGetValue(root.MadeFrom!, out var stack)) _parked[root.MadeFrom!] = stack = new Stack<GameObject>(4);
        stack.Push(root);
    }

    private static bool CanRewind(GameObject root)
    {
        int objects = 0, components = 0;
        foreach (var item in root.MadeInOrder!)
        {
            if (item is not Component c)
            {
                objects++;
                continue;
            }
            if (!c.CanRewind || c is Behaviour { PendingStart: true } || !c.GameObject.Components.Contains(c)) return false;
            components++;
        }
        int liveObjects = 0, liveComponents = 0;
        Count(root, ref liveObjects, ref liveComponents);
        return liveObjects == objects && liveComponents == components;
    }

    private static void Count(GameObject go, ref int objects, ref int components)
    {
        objects++;
        components += go.Components.Count;
        for (int i = 0; i < go.Transform.ChildCount; i++) Count(go.Transform.GetChild(i).GameObject, ref objects, ref components);
    }

    /// <summary>
    /// A kept copy alive again as its builder made it: each object and component takes its place in the lists
    /// in the order a fresh copy's would, and its creation steps run when the build ends, as a fresh copy's do.
    /// </summary>
    private GameObject Revive(GameObject root)
    {
        var scene = Scenes.Active;
        foreach (var item in root.MadeInOrder!)
        {
            if (item is GameObject go)
            {
                go.Rewind(scene, root: go == root);
                go.CreationIndex = _creationCounter++;
                _objects.Add(go);
                if (go.IsTagged) OnTaggedChanged(go, tagged: true);
            }
            else
            {
                var c = (Component)item;
                c.IsDestroyed = false;
                c.Rewind();
                RegisterComponent(c);
            }
            ShapeChanged();
        }
        return root;
    }

    private sealed class CreationOrder : IComparer<object>
    {
        public static readonly CreationOrder Instance = new();

        public int Compare(object? x, object? y) => Index(x).CompareTo(Index(y));

        private static long Index(object? item) => item switch
        {
            GameObject go => go.CreationIndex,
            Component c => c.CreationIndex,
            _ => long.MaxValue,
        };
    }
}
