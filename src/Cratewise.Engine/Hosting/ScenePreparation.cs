namespace Cratewise.Engine.Hosting;

/// <summary>Where a new scene stands on its way to its first shown frame.</summary>
public enum ScenePreparation
{
    /// <summary>Shown and running.</summary>
    None,

    /// <summary>Its components' first runs, a frame's budget at a time.</summary>
    FirstRuns,

    /// <summary>The rest of its first frame, of no length.</summary>
    FirstFrame,

    /// <summary>Waiting for the draw target to have what its first picture needs.</summary>
    Picture,
}
