using System.Diagnostics;
using System.Globalization;
using Engine.Audio;
using Engine.Audio.Synthesis;
using Engine.Diagnostics;
using Engine.Raylib.Audio;

// Plays synthesized sounds through the raylib device for a moment. Usage: [all|ambient] [seconds].
// "all" plays overlapping one-shots at several pitches, a single play, and the ambient loop started,
// stopped and started again; "ambient" plays only the loop. Prints the log, "ready" or "silent, reads no
// samples", and a summary line: frames run, whether the loop was playing before its stop, and the voices left
// once its fade-out had time to end. Then it closes the device so that a file sink finishes its output.
var log = new Log();
log.AddSink(new ConsoleLogSink());
bool effectsOn = args.Length == 0 || args[0] != "ambient";
double seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 0.2;
using var device = new RaylibAudioDevice(log);
Console.WriteLine((device.IsReady ? "ready" : "silent") + (device.ReadsSamples ? "" : ", reads no samples"));

AudioClip[] effects = [Blip("Low", 330f, 0.1f), Blip("Mid", 660f, 0.2f), Blip("High", 990f, 0.3f), Blip("Long", 440f, 1.2f), Blip("Fall", 550f, 0.6f)];
AudioClip ambient = new SynthBuffer(22050, 2f, looping: true)
    .Add(new Tone(0f, 2f, 220f) { Amplitude = 0.5f, Envelope = new(0.2f, 0.3f, 0.8f, 0.5f) })
    .ToClip("Pad", 0.3f);
AudioVoice loop = device.Play(ambient, 1f, 1f, loop: true);
var clock = Stopwatch.StartNew();
int frame = 0;
bool restarted = false;
while (clock.Elapsed.TotalSeconds < seconds)
{
    if (effectsOn)
    {
        AudioClip clip = effects[frame % effects.Length];
        device.PlayOneShot(clip, 0.8f + (0.1f * (frame % 5)), 0.9f);
        device.PlayOneShot(clip, 1.2f, 0.6f);
    }

    if (effectsOn && !restarted && clock.Elapsed.TotalSeconds > seconds / 2)
    {
        device.Stop(loop);
        device.Play(effects[3], 1f, 1f, loop: false);
        loop = device.Play(ambient, 1.05f, 0.8f, loop: true);
        restarted = true;
    }

    device.Update();
    frame++;
    Thread.Sleep(5);
}

bool loopPlaying = device.IsPlaying(loop);
device.Stop(loop);
var fade = Stopwatch.StartNew();
while (fade.Elapsed.TotalSeconds < 0.15)
{
    device.Update();
    Thread.Sleep(5);
}

Console.WriteLine($"frames {frame}: loop {(loopPlaying ? "playing" : "silent")}, {device.VoiceCount} voices after its stop");

static AudioClip Blip(string name, float frequency, float seconds) =>
    new SynthBuffer(44100, seconds).Add(new Tone(0f, seconds, frequency) { Envelope = new(0.005f, 0.05f, 0.5f, seconds / 3f) }).ToClip(name, 0.7f);
