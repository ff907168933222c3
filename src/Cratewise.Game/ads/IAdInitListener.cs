namespace Cratewise.Game.Ads;

/// <summary>Hears how the network's start ended: one of the two calls, once per start.</summary>
public interface IAdInitListener
{
    void initSuccess();

    void initFail(string msg);
}
