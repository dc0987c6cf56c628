using Kvat.Engine;

namespace Kvat.App.Tests;

/// <summary>A screen's component, reached through the screen manager: built as its first display builds it when it has not been shown yet.</summary>
internal static class ScreenLookup
{
    public static T Screen<T>(this ViewsManager views, ViewsManager.ViewName viewName)
        where T : Component =>
        views.ObjectsOf(viewName)!.Select(o => o.GetComponent<T>()).FirstOrDefault(c => c != null)
            ?? throw new InvalidOperationException($"No {typeof(T).Name} in the objects of {viewName}.");
}
