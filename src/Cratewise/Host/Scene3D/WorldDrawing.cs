namespace Cratewise.Host.Scene3D;

/// <summary>How a frame came by its picture of the world.</summary>
internal enum WorldDrawing
{
    /// <summary>Everything drawn straight onto the window (the camera moved, nothing in view has stood still yet, or nothing is kept).</summary>
    Whole,

    /// <summary>The still meshes drawn into the kept picture anew, then what moves over a copy of it.</summary>
    StillAgain,

    /// <summary>What moves drawn over a copy of the kept picture.</summary>
    OnKept,

    /// <summary>The last frame's picture mended where what moves was and is: a copy of the kept picture there, and what moves over it.</summary>
    Patched,

    /// <summary>The last frame's picture shown again: nothing changed.</summary>
    Shown,
}
