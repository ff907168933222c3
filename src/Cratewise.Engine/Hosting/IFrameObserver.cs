namespace Cratewise.Engine.Hosting;

/// <summary>Told where a host loop stands in each frame, so a host can time the phases (frame statistics).</summary>
public interface IFrameObserver
{
    void FrameStarting();

    void Updated();

    void Drawn();

    void Presented();
}
