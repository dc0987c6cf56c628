/*
 * Keeps a vertical stack of frames in step with their heights. OnCreate collects the frames
 * already under the object, AddModule appends later ones, and OnShow places them all from y 0
 * downwards. From then on each frame's height event shifts the frames after it. List order is
 * screen order, and y values are negative pixels.
 */
using System.Numerics;
using Kvat.Engine;

namespace Kvat.App.module_engine;

/// <summary>Stacks its frames top-down 8 dips apart and moves the frames below whenever one changes height.</summary>
public sealed class ModuleEngine : Component
{
    public const int GapDp = 8;

    private readonly List<Module> _listModules = [];
    /// <summary>
    /// Frames already subscribed to, so that showing the stack again does not add a second handler.
    /// </summary>
    private readonly HashSet<Module> _listened = [];

    public IReadOnlyList<Module> modules => _listModules;

    /// <summary>Appends a frame below the last one (at y 0 on an empty stack) and shows it.</summary>
    public void AddModule(Module compModule)
    {
        ArgumentNullException.ThrowIfNull(compModule);
        compModule.Object.SetParent(Object);
        var y = 0;
        if (_listModules.Count > 0)
        {
            var last = _listModules[^1];
            // A last frame at y -100, 300 pixels high, with a 16-pixel gap, puts the new one at
            // -416.
            y = (int)last.Object.LocalPosition.Y - last.height - Gap();
        }

        Listen(compModule);
        Place(compModule, y);
        compModule.Object.SetActive(true);
        _listModules.Add(compModule);
    }

    /// <summary>Forgets every frame; their objects are left to the caller.</summary>
    public void RemoveAllModules()
    {
        foreach (var module in _listModules)
        {
            module.handleHeightUpdate -= HandleModuleHeightUpdate;
        }

        _listened.Clear();
        _listModules.Clear();
    }

    protected override void OnCreate() => _listModules.AddRange(Object.GetComponentsInChildren<Module>(includeInactive: true));

    protected override void OnShow()
    {
        var y = 0;
        foreach (var module in _listModules)
        {
            Listen(module);
            Place(module, y);
            // Activated before its height is read, since a frame's OnShow is what sets its
            // background to the first card's height.
            module.Object.SetActive(true);
            y -= Gap() + module.height;
        }
    }

    protected override void OnDestroyed() => RemoveAllModules();

    private static int Gap() => ScreenUtils.DipsToPxs(GapDp);

    private static void Place(Module module, int y) => module.Object.LocalPosition = new Vector3(0, y, 0);

    private void Listen(Module module)
    {
        if (_listened.Add(module))
        {
            module.handleHeightUpdate += HandleModuleHeightUpdate;
        }
    }

    private void HandleModuleHeightUpdate(Module frame, int height)
    {
        var index = _listModules.IndexOf(frame);
        if (index < 0)
        {
            return;
        }

        // Only later frames move; the sender and those above it keep their places.
        var y = (int)frame.Object.LocalPosition.Y - height - Gap();
        for (var i = index + 1; i < _listModules.Count; i++)
        {
            Place(_listModules[i], y);
            y -= Gap() + _listModules[i].height;
        }
    }
}
