using Engine.Core;

namespace Engine.Hosting;

/// <summary>
/// The one frame loop of every host: input from the platform and the input sources, one game step,
/// the draw list, present. It ends after <see cref="MaxFrames"/>, when the game asks to quit, when the
/// platform is asked to close, or on <see cref="Stop"/>; then the quit step runs.
/// </summary>
public sealed class FrameLoop(Game game, IHostPlatform platform)
{
    private readonly List<IInputSource> _sources = [];
    private volatile bool _stop;

    public long? MaxFrames { get; set; }

    public long Frame { get; private set; }

    /// <summary>Called after each presented frame, with the frame's number.</summary>
    public event Action<long>? FrameDone;

    public void AddInput(IInputSource source) => _sources.Add(source);

    /// <summary>Ends the loop after the current frame; safe to call from a signal handler.</summary>
    public void Stop() => _stop = true;

    /// <summary>Runs to the end and returns the number of frames run.</summary>
    public long Run()
    {
        while (!_stop && !platform.CloseRequested && !game.QuitRequested && (MaxFrames is not { } max || Frame < max))
        {
            float delta = platform.BeginFrame(game);
            foreach (IInputSource source in _sources)
            {
                source.Feed(game, Frame);
            }

            game.Step(delta);
            game.Render();
            platform.Present(game);
            FrameDone?.Invoke(Frame);
            Frame++;
        }

        game.RunQuitStep();
        return Frame;
    }
}
