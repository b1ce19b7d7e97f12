namespace Quoril.Game;

/// <summary>The oscillator shapes a <see cref="Voice"/> can sound with.</summary>
internal enum Waveform
{
    Sine,
    Triangle,
    /// <summary>Band-limited pulse; <see cref="Voice.Duty"/> sets its width.</summary>
    Square,
    /// <summary>Band-limited rising saw.</summary>
    Saw,
    /// <summary>White noise from the voice's seed.</summary>
    Noise,
    /// <summary>Noise held for one period of the voice's pitch: a gritty, pitched crackle.</summary>
    SteppedNoise,
}
