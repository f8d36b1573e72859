namespace Quillbrook;

/// <summary>
/// One sine component of a <see cref="Voice"/>: a multiple of the note's pitch, its level, and how
/// fast it dies away (per second, exponential). Higher components dying faster is what makes a
/// struck sound (a bell, a music box) mellow after its first moment.
/// </summary>
public readonly record struct Partial(float Ratio, float Gain, float DecayPerSecond);
