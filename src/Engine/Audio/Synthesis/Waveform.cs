namespace Lantern.Engine.Audio.Synthesis;

/// <summary>The shape a voice repeats at its frequency.</summary>
public enum Waveform
{
    /// <summary>High for <c>Duty</c> of each period, low for the rest, centred on zero: bright and hollow.</summary>
    Square,

    /// <summary>Soft and round, nearly free of high overtones.</summary>
    Triangle,

    /// <summary>A pure tone.</summary>
    Sine,

    /// <summary>A new random level at the frequency's rate: low rates rumble, high rates hiss.</summary>
    Noise,
}
