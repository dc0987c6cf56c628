using Kvat.Engine;

namespace Kvat.App;

/// <summary>
/// The groups of exclusive toggle buttons of the calculator: buttons register in their group, selecting one
/// deselects the others and raises <see cref="HandleEventActiveStateChange"/> with the group id.
/// </summary>
public sealed class CalculCheckboxManager : MonoSingleton<CalculCheckboxManager>
{
    public const string GroupCoef = "calcul_coef_rencontre";
    public const string GroupStatus = "calcul_status_rencontre";

    /// <param name="groupId">The group one of whose buttons was selected.</param>
    public delegate void ActiveStateChangeEvent(string groupId);

    private static readonly Dictionary<string, List<CalculCheckbox>> _hashListCheckboxesByGroupId = new(StringComparer.Ordinal);

    public static event ActiveStateChangeEvent? HandleEventActiveStateChange;

    /// <summary>The buttons of <paramref name="groupId"/>, in registration order (empty when never registered).</summary>
    public static IReadOnlyList<CalculCheckbox> Group(string groupId) =>
        _hashListCheckboxesByGroupId.TryGetValue(groupId, out var list) ? list : [];

    public static void Register(CalculCheckbox checkbox)
    {
        ArgumentNullException.ThrowIfNull(checkbox);
        if (!_hashListCheckboxesByGroupId.TryGetValue(checkbox.groupId, out var list))
        {
            list = [];
            _hashListCheckboxesByGroupId[checkbox.groupId] = list;
        }

        // A button of a scene since destroyed has no say in its group any more.
        list.RemoveAll(c => !c.IsAlive);
        list.Add(checkbox);
    }

    public static void SetActive(CalculCheckbox sourceCheckbox)
    {
        ArgumentNullException.ThrowIfNull(sourceCheckbox);
        var groupId = sourceCheckbox.groupId;
        if (!_hashListCheckboxesByGroupId.TryGetValue(groupId, out var list))
        {
            Log.Warning("No checkbox has been registered (groupId=" + groupId + ")");
            return;
        }

        foreach (var checkbox in list)
        {
            if (ReferenceEquals(checkbox, sourceCheckbox))
            {
                checkbox.Enable();
            }
            else
            {
                checkbox.Disable();
            }
        }

        HandleEventActiveStateChange?.Invoke(groupId);
    }

    /// <summary>The value of the group's first selected button, or null when none is selected.</summary>
    public static string? GetActiveValue(string groupId)
    {
        if (!_hashListCheckboxesByGroupId.TryGetValue(groupId, out var list))
        {
            Log.Warning("No checkbox has been registered with groupId=" + groupId);
            return null;
        }

        return list.FirstOrDefault(c => c.IsActive())?.value;
    }

    /// <summary>Forgets every group and listener: for a process that builds a new scene (tests).</summary>
    public static void ResetGroups()
    {
        _hashListCheckboxesByGroupId.Clear();
        HandleEventActiveStateChange = null;
    }
}
