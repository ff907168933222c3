/*
 * Kinds of interface draw, compared between frames by their numeric value.
 */
namespace Cratewise.Host;

internal enum UiDrawKind
{
    Picture,
    RoundedPanel,
    Panel,
    TextOutline,
    Text,
    Field,
}
