using System.Numerics;
using Microsoft.Extensions.Logging;

namespace Pinochle.Engine;

/// <summary>One loaded screen: its objects, clock, animations and pointer state. Ending it drops all of them.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];
    private readonly BehaviourList behaviours = new();
    private readonly List<Behaviour> toStart = [];
    // Reused lists, one for each destroy or notice in progress: a hook may destroy or press further objects.
    private readonly Stack<List<SceneObject>> subtreeLists = new();
    private readonly Stack<List<Component>> componentLists = new();
    private long nextCreationIndex;
    private SceneObject? pressed;

    internal Scene(GameEngine engine, string name)
    {
        Engine = engine;
        Name = name;
        Log = engine.LoggerFactory.CreateLogger("Screen." + name);
        Scheduler = new Scheduler(Log);
        Animator = new Animator(Scheduler);
    }

    public GameEngine Engine { get; }

    public string Name { get; }

    public ILogger Log { get; }

    public Scheduler Scheduler { get; }

    public Animator Animator { get; }

    public IReadOnlyList<SceneObject> Roots => roots;

    public bool IsEnded { get; private set; }

    /// <summary>Seconds since the screen was created.</summary>
    public double Time => Scheduler.Now;

    public SceneObject Create(string name = SceneObject.DefaultName, SceneObject? parent = null)
    {
        var o = new SceneObject(this, name, nextCreationIndex++);
        Names.Add(o, name);
        if (parent is null)
        {
            roots.Add(o);
        }
        else
        {
            o.SetParentOnCreate(parent);
        }

        return o;
    }

    /// <summary>A new copy of a registered template; throws naming it when none is registered.</summary>
    public SceneObject Instantiate(string template, SceneObject? parent = null) => Engine.Templates.Build(template, this, parent);

    internal NameIndex Names { get; } = new();

    /// <summary>The first object of that name anywhere on the screen, roots first, then depth first.</summary>
    public SceneObject? Find(string name, bool includeInactive = false)
    {
        var only = Names.Only(name, out var several);
        if (!several)
        {
            return only is not null && (includeInactive || only.ActiveInHierarchy) ? only : null;
        }

        foreach (var r in roots)
        {
            if (r.IsDestroyed || (!includeInactive && !r.Active))
            {
                continue;
            }

            if (r.Name == name)
            {
                return r;
            }
        }

        foreach (var r in roots)
        {
            if (r.IsDestroyed || (!includeInactive && !r.Active))
            {
                continue;
            }

            if (r.FindDescendant(name, includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>An object by its path from a root, "/Canvas/Container Games"; a path without the leading slash may start anywhere.</summary>
    public SceneObject? FindPath(string path, bool includeInactive = false)
    {
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return null;
        }

        IEnumerable<SceneObject> starts = path.StartsWith('/')
            ? roots.Where(r => r.Name == parts[0])
            : AllObjects().Where(o => o.Name == parts[0]);
        foreach (var start in starts)
        {
            var o = start;
            for (var i = 1; i < parts.Length && o is not null; i++)
            {
                o = o.Child(parts[i]);
            }

            if (o is not null && !o.IsDestroyed && (includeInactive || o.ActiveInHierarchy))
            {
                return o;
            }
        }

        return null;
    }

    public SceneObject FindRequired(string name, bool includeInactive = true) =>
        Find(name, includeInactive) ?? throw new KeyNotFoundException($"The screen \"{Name}\" has no object named \"{name}\".");

    public IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<SceneObject>();
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            stack.Push(roots[i]);
        }

        while (stack.Count > 0)
        {
            var o = stack.Pop();
            yield return o;
            for (var i = o.Children.Count - 1; i >= 0; i--)
            {
                stack.Push(o.Children[i]);
            }
        }
    }

    /// <summary>Runs <paramref name="callback"/> once after <paramref name="seconds"/> of this screen's clock.</summary>
    public TimerHandle Wait(double seconds, Action callback,
        [System.Runtime.CompilerServices.CallerMemberName] string member = "",
        [System.Runtime.CompilerServices.CallerFilePath] string file = "",
        [System.Runtime.CompilerServices.CallerLineNumber] int line = 0) =>
        Scheduler.Wait(seconds, callback, member, file, line);

    /// <summary>Runs <paramref name="callback"/> with <paramref name="state"/> once after <paramref name="seconds"/>: with a
    /// static lambda, nothing is allocated for the call.</summary>
    public TimerHandle Wait<TState>(double seconds, TState state, Action<TState> callback,
        [System.Runtime.CompilerServices.CallerMemberName] string member = "",
        [System.Runtime.CompilerServices.CallerFilePath] string file = "",
        [System.Runtime.CompilerServices.CallerLineNumber] int line = 0)
        where TState : class =>
        Scheduler.Wait(seconds, state, callback, member, file, line);

    /// <summary>Runs <paramref name="callback"/> after <paramref name="seconds"/>, once <paramref name="gate"/> is done;
    /// till then this screen's clock stands still (<see cref="Scheduler.WaitFor"/>).</summary>
    public TimerHandle WaitFor(double seconds, Task gate, Action callback,
        [System.Runtime.CompilerServices.CallerMemberName] string member = "",
        [System.Runtime.CompilerServices.CallerFilePath] string file = "",
        [System.Runtime.CompilerServices.CallerLineNumber] int line = 0) =>
        Scheduler.WaitFor(seconds, gate, callback, member, file, line);

    public void Destroy(SceneObject o)
    {
        if (o.IsDestroyed)
        {
            return;
        }

        var subtree = subtreeLists.Count > 0 ? subtreeLists.Pop() : [];
        o.CollectSubtree(subtree);
        if (o.Parent is null)
        {
            roots.RemoveLast(o);
        }
        else
        {
            o.Parent.DetachChildForDestroy(o);
        }

        foreach (var gone in subtree)
        {
            Names.Remove(gone, gone.Name);
            Animator.EndObject(gone);
            gone.IsDestroyed = true;
            if (pressed == gone)
            {
                pressed = null;
            }
        }

        foreach (var gone in subtree)
        {
            var components = gone.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Behaviour b)
                {
                    behaviours.Remove(b);
                    toStart.RemoveLast(b);
                    Scheduler.Guard(Callback.Of(b, static b => b.OnDestroy(), new CallbackOrigin(nameof(Behaviour.OnDestroy), b.GetType().Name, 0)));
                }
            }
        }

        subtree.Clear();
        subtreeLists.Push(subtree);
    }

    /// <summary>The press goes to the topmost active object whose press area holds the point.</summary>
    public SceneObject? PressAt(Vector2 worldPoint)
    {
        var target = HitTest(worldPoint);
        if (target is not null)
        {
            Press(target);
        }

        return target;
    }

    /// <summary>
    /// How fast this screen's clock runs against the host's: at 2 every wait and animation takes half its real time,
    /// and everything still happens in the same order at the same screen times.
    /// </summary>
    public double TimeScale
    {
        get => timeScale;
        set => timeScale = value > 0 && double.IsFinite(value) ? value : 1;
    }

    private double timeScale = 1;

    /// <summary>A key went down while no text input had the focus; the screen's controllers answer it.</summary>
    public event Action<InputKey>? KeyPressed;

    public void PressKey(InputKey key) => KeyPressed?.Invoke(key);

    /// <summary>The release goes to the object that got the press, wherever the pointer is now.</summary>
    public void Release()
    {
        var target = pressed;
        pressed = null;
        if (target is { IsDestroyed: false })
        {
            Notify(target, static b => b.OnRelease());
        }
    }

    /// <summary>Presses an object directly, as a touch on it would.</summary>
    public void Press(SceneObject target)
    {
        pressed = target;
        Notify(target, static b => b.OnPress());
    }

    public SceneObject? HitTest(Vector2 worldPoint)
    {
        SceneObject? best = null;
        var bestKey = default(DrawKey);
        foreach (var o in AllObjects())
        {
            if (o.PressArea is not { } area || !o.ActiveInHierarchy)
            {
                continue;
            }

            if (!Matrix3x2.Invert(o.WorldMatrix, out var inverse) || !area.Contains(Vector2.Transform(worldPoint, inverse))
                || !o.IsInsideClips(worldPoint))
            {
                continue;
            }

            var key = DrawKey.ForPress(o);
            if (best is null || key.CompareTo(bestKey) > 0)
            {
                best = o;
                bestKey = key;
            }
        }

        return best;
    }

    internal void RegisterBehaviour(Behaviour b)
    {
        behaviours.Add(b);
        toStart.Add(b);
    }

    internal void AddRoot(SceneObject o) => roots.Add(o);

    internal void RemoveRoot(SceneObject o) => roots.RemoveLast(o);

    /// <summary>One frame: start new behaviours, run due events, write animations, step behaviours.</summary>
    internal void Frame(double deltaSeconds)
    {
        behaviours.CloseGaps();
        StartPending();
        if (IsEnded)
        {
            return;
        }

        deltaSeconds *= TimeScale;
        Scheduler.AdvanceTo(Scheduler.Now + deltaSeconds, Animator);
        if (IsEnded)
        {
            return;
        }

        var dt = (float)deltaSeconds;
        for (var i = 0; i < behaviours.Count && !IsEnded; i++)
        {
            var b = behaviours[i];
            if (b is { started: true, steps: true } && b.Owner.ActiveInHierarchy)
            {
                StepGuarded(b, dt);
            }
        }
    }

    /// <summary>The screen is left: nothing of it runs again, and each behaviour hears of its end once, as a destroy.</summary>
    internal void End()
    {
        IsEnded = true;
        Scheduler.End();
        Animator.Clear();
        pressed = null;
        foreach (var b in behaviours.ToArray())
        {
            Scheduler.Guard(b.OnDestroy, new CallbackOrigin(nameof(Behaviour.OnDestroy), b.GetType().Name, 0));
        }

        behaviours.Clear();
        toStart.Clear();
    }

    private void StartPending()
    {
        while (toStart.Count > 0 && !IsEnded)
        {
            var b = toStart[0];
            toStart.RemoveAt(0);
            b.started = true;
            Scheduler.Guard(Callback.Of(b, static b => b.Start(), new CallbackOrigin(nameof(Behaviour.Start), b.GetType().Name, 0)));
        }
    }

    private void StepGuarded(Behaviour b, float dt)
    {
        try
        {
            b.Step(dt);
        }
        catch (Exception e)
        {
            Log.LogError(e, "{Behaviour}.Step on \"{Object}\" failed: {Message}", b.GetType().Name, b.Owner.Path, e.Message);
        }
    }

    private void Notify(SceneObject target, Action<Behaviour> hook)
    {
        // A copy, since a hook may add or remove components.
        var components = componentLists.Count > 0 ? componentLists.Pop() : [];
        components.AddRange(target.ComponentList);
        foreach (var c in components)
        {
            if (c is Behaviour b)
            {
                Scheduler.Guard(Callback.Of(b, hook, new CallbackOrigin(b.GetType().Name, target.Path, 0)));
            }
        }

        components.Clear();
        componentLists.Push(components);
    }
}
