/*
 * Tells UiRenderer which call paints a gathered draw.
 */
namespace Cratewise.Host.Interface;

internal enum UiDrawKind
{
    Picture,
    RoundedPanel,
    Panel,
    TextOutline,
    Text,
    /// <summary>
    /// Drawn by DrawField between separately ordered runs, not by DrawInOrder.
    /// </summary>
    Field,
}
