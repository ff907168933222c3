namespace Cratewise.Game.Services;

/// <summary>How the in-process advert network answers: fills every request, fills none, fails half of them, or does not start.</summary>
public enum AdsMode
{
    Fill,
    NoFill,
    Flaky,
    Off,
}
