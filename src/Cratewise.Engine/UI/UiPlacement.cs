using Cratewise.Engine.Scenes;

namespace Cratewise.Engine.UI;

/// <summary>An interface object shown on screen, with where it stands; listed in drawing order.</summary>
public readonly record struct UiPlacement(SceneObject Object, UiRect Rect, Canvas Canvas);
