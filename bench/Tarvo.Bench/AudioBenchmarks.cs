using BenchmarkDotNet.Attributes;
using Engine.Audio;
using Engine.Core;
using Tarvo.App.Assets;

namespace Tarvo.Bench;

/// <summary>
/// The start-up cost of making every sound the game plays (nine effects and the ambient loop), and
/// the frame cost of a one-shot played through a source onto the recording device.
/// </summary>
[MemoryDiagnoser]
public class AudioBenchmarks
{
    private AudioSource _source = null!;
    private AudioClip _clip = null!;
    private Game _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = new Game();
        _game.Scenes.Register("Main", s => _source = s.Create("Speaker").AddComponent<AudioSource>());
        _game.Scenes.LoadNow("Main");
        _clip = SoundPresets.Click();
    }

    [Benchmark]
    public int AllSounds()
    {
        int samples = 0;
        samples += SoundPresets.Click().SampleCount;
        samples += SoundPresets.Win().SampleCount;
        samples += SoundPresets.Lose().SampleCount;
        samples += SoundPresets.StartGame().SampleCount;
        samples += SoundPresets.Coin().SampleCount;
        samples += SoundPresets.Score().SampleCount;
        samples += SoundPresets.TakeHostage().SampleCount;
        samples += SoundPresets.TakeKey().SampleCount;
        samples += SoundPresets.OpenDoor().SampleCount;
        samples += SoundPresets.Ambient().SampleCount;
        return samples;
    }

    [Benchmark]
    public int AmbientLoop() => SoundPresets.Ambient().SampleCount;

    [Benchmark]
    public void OneShotFrame()
    {
        _source.Pitch = 1.1f;
        _source.PlayOneShot(_clip, 0.8f);
        _game.Step(1f / 60f);
    }
}
