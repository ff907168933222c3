using Cratewise.Engine.Scenes;

namespace Cratewise.Game.Rules;

/// <summary>The first level's tutorial, on the controller's object beside <see cref="Board.Buttom"/>.</summary>
public sealed class Guide : Component
{
    /// <summary>The tutorial dialog.</summary>
    public Template? guideBoxTemplate;

    /// <summary>Where the dialog is placed.</summary>
    public SceneObject? hintNode;

    /// <summary>True while the tutorial holds the camera.</summary>
    public bool isNewGuild;

    /// <summary>True once the tutorial's sentences are over.</summary>
    public bool isGuideFirstOver;

    /// <summary>The camera may be dragged unless a tutorial sentence is holding it.</summary>
    public bool CanDragCamera() => !isNewGuild || isGuideFirstOver;
}
