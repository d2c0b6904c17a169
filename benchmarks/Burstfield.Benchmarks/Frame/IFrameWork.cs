namespace Burstfield.Benchmarks.Frame;

/// <summary>The same per-frame work as the components, reached through a plain interface call instead of the loop.</summary>
internal interface IFrameWork
{
    void OnFrame(float dt);

    void OnAfterFrame(float dt);
}
