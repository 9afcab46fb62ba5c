using Tumblecart.Engine.Objects;

namespace Tumblecart.Engine.Hosting;

// The component lifecycle: waking, enabling, starting, the per-frame calls and destruction.
public sealed partial class EngineHost
{
    private readonly List<Component> _behaviours = [];
    private readonly List<Component> _deferred = [];
    private List<Component> _pendingStart = [];
    private List<Component> _startingNow = [];
    private readonly List<GameObject> _destroyQueue = [];
    private readonly List<GameObject> _destroyingNow = [];
    private readonly List<Component> _componentDestroyQueue = [];
    private readonly List<(GameObject Target, double At)> _timedDestroys = [];
    private int _buildDepth;
    private int _firstDeferredOfBuild;
    private bool _behavioursDirty;

    private enum Phase
    {
        Awake,
        OnEnable,
        Start,
        Update,
        LateUpdate,
        OnDisable,
        OnDestroy,
    }

    /// <summary>True while a scene or template is being built; its components wake when it ends.</summary>
    public bool IsBuilding => _buildDepth > 0;

    /// <summary>
    /// Ends a build; the outermost one wakes what was created since it began. A build started while
    /// those wake (an Awake that instantiates) wakes only its own objects, inside that Awake.
    /// </summary>
    internal void EndBuild(int firstDeferred)
    {
        if (--_buildDepth > 0)
            return;
        // Waking may create more objects; those wake at once (we are no longer building).
        for (var i = firstDeferred; i < _deferred.Count; i++)
            Apply(_deferred[i]);
        _deferred.RemoveRange(firstDeferred, _deferred.Count - firstDeferred);
    }

    internal void OnComponentAdded(Component component)
    {
        if (component.TypeInfo.HasUpdate || component.TypeInfo.HasLateUpdate)
            _behaviours.Add(component);
        RefreshComponent(component);
    }

    internal void RefreshComponent(Component component)
    {
        if (_buildDepth > 0)
        {
            // Only this build's part of the list: a component the waking of an earlier build already
            // passed must be queued again to see the change.
            if (_deferred.IndexOf(component, _firstDeferredOfBuild) < 0)
                _deferred.Add(component);
            return;
        }

        Apply(component);
    }

    internal void RefreshHierarchy(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
            RefreshComponent(components[i]);
        for (var i = 0; i < gameObject.Transform.ChildCount; i++)
            RefreshHierarchy(gameObject.Transform.GetChild(i).GameObject);
    }

    private void Apply(Component c)
    {
        if (c.IsDestroyed)
            return;
        if (!c.Awoken && c.GameObject.ActiveInHierarchy)
        {
            c.Awoken = true;
            Call(c, Phase.Awake);
        }

        var live = c.Awoken && c.Enabled && c.GameObject.ActiveInHierarchy && !c.IsDestroyed;
        if (live == c.IsLive)
            return;
        if (live)
        {
            c.IsLive = true;
            if (!c.Started)
                _pendingStart.Add(c);
            Call(c, Phase.OnEnable);
        }
        else
        {
            Deactivate(c);
        }
    }

    /// <summary>A live component stops: its routines end at once (not at the next pass) and it hears OnDisable.</summary>
    private void Deactivate(Component c)
    {
        if (!c.IsLive)
            return;
        c.IsLive = false;
        Coroutines.StopAll(c);
        Call(c, Phase.OnDisable);
    }

    private void RunPendingStarts()
    {
        // Components enabled while starting wait for the next frame boundary.
        (_startingNow, _pendingStart) = (_pendingStart, _startingNow);
        foreach (var c in _startingNow)
        {
            if (c.Started || !c.IsLive)
                continue;
            c.Started = true;
            Call(c, Phase.Start);
        }

        _startingNow.Clear();
    }

    private void RunUpdates()
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _behaviours[i];
            if (c.TypeInfo.HasUpdate && c.Started && c.IsLive)
                Call(c, Phase.Update);
        }
    }

    private void RunLateUpdates()
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _behaviours[i];
            if (c.TypeInfo.HasLateUpdate && c.Started && c.IsLive)
                Call(c, Phase.LateUpdate);
        }
    }

    internal void QueueDestroy(GameObject gameObject)
    {
        if (gameObject.IsDestroying)
            return;
        gameObject.IsDestroying = true;
        _destroyQueue.Add(gameObject);
    }

    internal void QueueDestroy(GameObject gameObject, float delaySeconds)
    {
        if (delaySeconds <= 0)
            QueueDestroy(gameObject);
        else
            _timedDestroys.Add((gameObject, Clock.Elapsed + delaySeconds));
    }

    internal void QueueDestroy(Component component)
    {
        if (component.PendingDestroy)
            return;
        component.PendingDestroy = true;
        _componentDestroyQueue.Add(component);
    }

    private void RunTimedDestroys()
    {
        for (var i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, at) = _timedDestroys[i];
            if (Clock.Elapsed >= at - 1e-6)
            {
                _timedDestroys.RemoveAt(i);
                QueueDestroy(target);
            }
        }
    }

    private void FlushDestroys()
    {
        // OnDestroy may destroy more; keep going until nothing is queued.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            for (var i = 0; i < _componentDestroyQueue.Count; i++)
                DestroyComponentNow(_componentDestroyQueue[i]);
            _componentDestroyQueue.Clear();

            _destroyingNow.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (var gameObject in _destroyingNow)
                DestroyNow(gameObject);
            _destroyingNow.Clear();
        }

        if (_behavioursDirty)
        {
            _behaviours.RemoveAll(static c => c.IsDestroyed);
            _behavioursDirty = false;
        }
    }

    /// <summary>Destroys an object and its descendants at once: OnDisable, then OnDestroy, then it leaves its parent or scene.</summary>
    internal void DestroyNow(GameObject gameObject)
    {
        if (gameObject.IsDestroyed)
            return;
        gameObject.IsDestroying = true;
        DisableTree(gameObject);
        DestroyTree(gameObject);
        var parent = gameObject.Transform.Parent;
        if (parent is null)
            gameObject.Scene.RemoveRoot(gameObject);
        else
            parent.DetachChildForDestroy(gameObject.Transform);
    }

    private void DisableTree(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
            Deactivate(components[i]);

        for (var i = 0; i < gameObject.Transform.ChildCount; i++)
            DisableTree(gameObject.Transform.GetChild(i).GameObject);
    }

    private void DestroyTree(GameObject gameObject)
    {
        gameObject.IsDestroying = true;
        for (var i = 0; i < gameObject.Transform.ChildCount; i++)
            DestroyTree(gameObject.Transform.GetChild(i).GameObject);
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
                continue;
            c.IsDestroyed = true;
            if (c.Awoken)
                Call(c, Phase.OnDestroy);
        }

        gameObject.IsDestroyed = true;
        _behavioursDirty = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
            return;
        Deactivate(c);
        c.IsDestroyed = true;
        if (c.Awoken)
            Call(c, Phase.OnDestroy);
        c.GameObject.RemoveComponentForDestroy(c);
        _behavioursDirty = true;
    }

    private void Call(Component c, Phase phase)
    {
        try
        {
            switch (phase)
            {
                case Phase.Awake: c.Awake(); break;
                case Phase.OnEnable: c.OnEnable(); break;
                case Phase.Start: c.Start(); break;
                case Phase.Update: c.Update(); break;
                case Phase.LateUpdate: c.LateUpdate(); break;
                case Phase.OnDisable: c.OnDisable(); break;
                case Phase.OnDestroy: c.OnDestroy(); break;
            }
        }
        catch (Exception ex)
        {
            ReportError(new ComponentException(c, phase.ToString(), ex));
        }
    }
}

/// <summary>An exception thrown by a component's lifecycle method; the frame went on without it.</summary>
public sealed class ComponentException(Component component, string phase, Exception inner)
    : Exception($"{component.GetType().Name}.{phase} on '{component.Name}' failed: {inner.Message}", inner);
