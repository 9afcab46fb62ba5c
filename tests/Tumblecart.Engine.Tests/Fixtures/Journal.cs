using Tumblecart.Engine.Objects;

namespace Tumblecart.Engine.Tests.Fixtures;

/// <summary>An ordered record of what happened, shared by the probes of one test.</summary>
public sealed class Journal
{
    [ThreadStatic]
    private static Journal? _ambient;

    private readonly List<string> _entries = [];

    /// <summary>The journal new probes write to, so that calls made while a component is added are kept.</summary>
    public static Journal Ambient
    {
        get => _ambient ??= new Journal();
        set => _ambient = value;
    }

    public IReadOnlyList<string> Entries => _entries;

    public void Add(string entry) => _entries.Add(entry);

    public void Clear() => _entries.Clear();

    /// <summary>The entries that start with the given prefix, in order.</summary>
    public List<string> Only(string prefix) => _entries.Where(e => e.StartsWith(prefix, StringComparison.Ordinal)).ToList();
}

/// <summary>A component that writes each lifecycle call into its journal as "name:Call".</summary>
public class Probe : Component
{
    public Journal Journal { get; set; } = Journal.Ambient;

    public string Label { get; set; } = "";

    public Action? OnUpdateAction { get; set; }

    private string Tag => Label.Length > 0 ? Label : Name;

    protected internal override void Awake() => Journal.Add($"{Tag}:Awake");

    protected internal override void OnEnable() => Journal.Add($"{Tag}:OnEnable");

    protected internal override void Start() => Journal.Add($"{Tag}:Start");

    protected internal override void Update()
    {
        Journal.Add($"{Tag}:Update");
        OnUpdateAction?.Invoke();
    }

    protected internal override void LateUpdate() => Journal.Add($"{Tag}:LateUpdate");

    protected internal override void OnDisable() => Journal.Add($"{Tag}:OnDisable");

    protected internal override void OnDestroy() => Journal.Add($"{Tag}:OnDestroy");
}
