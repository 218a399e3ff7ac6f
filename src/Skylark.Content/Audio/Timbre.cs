namespace Skylark.Content.Audio;

/// <summary>The voices the sound library's synthesiser plays notes with.</summary>
internal enum Timbre
{
    /// <summary>A pure tone.</summary>
    Sine,
    /// <summary>Soft and hollow, for pads and leads.</summary>
    Triangle,
    /// <summary>The first three harmonics: warm, for chords.</summary>
    Organ,
    /// <summary>Six harmonics falling away: a plucked string or a bass.</summary>
    Pluck,
    /// <summary>Partials out of tune with each other, dying faster the higher they are: a bell or a chime.</summary>
    Bell,
}
