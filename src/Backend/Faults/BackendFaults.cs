using Kvat.Backend.Hosting;
using Kvat.Backend.Http;
using Kvat.Engine;

namespace Kvat.Backend.Faults;

/// <summary>
/// The fault mode: rules by service name (the names of <see cref="ServiceNames"/>, or "all" for every service). A
/// service's own rule wins over "all". Empty, so off, unless the settings' fault mode or a test sets rules.
/// </summary>
public sealed class BackendFaults
{
    /// <summary>The rule name that covers every service.</summary>
    public const string AllServices = "all";

    private readonly Lock _lock = new();
    private readonly Dictionary<string, Entry> _rules = new(StringComparer.Ordinal);

    /// <summary>Whether any rule is set.</summary>
    public bool Active
    {
        get
        {
            lock (_lock)
            {
                return _rules.Count > 0;
            }
        }
    }

    /// <summary>Sets the rule of <paramref name="service"/>, replacing any.</summary>
    /// <exception cref="ArgumentException">The name is no service's.</exception>
    public void Set(string service, FaultRule rule)
    {
        ArgumentNullException.ThrowIfNull(rule);
        if (service != AllServices && !ServiceNames.All.Contains(service))
        {
            throw new ArgumentException($"'{service}' is no service name.", nameof(service));
        }

        lock (_lock)
        {
            _rules[service] = new Entry(rule, rule.Times);
        }
    }

    public void Clear(string service)
    {
        lock (_lock)
        {
            _rules.Remove(service);
        }
    }

    public void ClearAll()
    {
        lock (_lock)
        {
            _rules.Clear();
        }
    }

    /// <summary>
    /// Loads the <c>fault_&lt;service&gt;</c> and <c>fault_all</c> rules of the settings, for example
    /// <c>"fault_joueur": "malformed,times=2"</c>. Does nothing unless the settings' fault mode is on.
    /// </summary>
    /// <exception cref="SettingsException">A rule does not read.</exception>
    public void Load(BackendSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (!settings.FaultMode)
        {
            return;
        }

        foreach (var service in ServiceNames.All.Append(AllServices))
        {
            var key = "fault_" + service;
            if (settings.Source.GetString(key) is not { Length: > 0 } text)
            {
                continue;
            }

            try
            {
                Set(service, FaultRule.Parse(text));
            }
            catch (FormatException e)
            {
                throw new SettingsException($"Setting '{key}': {e.Message}", e);
            }
        }
    }

    /// <summary>The rule that applies to this request of <paramref name="service"/>, counting it; none when the service behaves.</summary>
    internal FaultRule? Take(string service)
    {
        lock (_lock)
        {
            var name = _rules.ContainsKey(service) ? service : AllServices;
            if (!_rules.TryGetValue(name, out var entry))
            {
                return null;
            }

            if (entry.Left is int left)
            {
                if (left <= 1)
                {
                    _rules.Remove(name);
                }
                else
                {
                    _rules[name] = entry with { Left = left - 1 };
                }
            }

            return entry.Rule;
        }
    }

    private sealed record Entry(FaultRule Rule, int? Left);
}
