namespace Stompopolis.Audio;

/// <summary>The instruments of the score.</summary>
internal enum Instrument { Bass, Lead, Pad, Pluck, Drums }

/// <summary>
/// One part of a song: an instrument and its pattern, one token per sixteenth note, repeated to fill the song.
/// A token is "." (rest), "-" (hold the note before), a note ("E5", "F#3", "Bb2"), a chord tone of the bar's chord
/// at <see cref="Octave"/> ("r" root, "t" third, "f" fifth, "o" octave, "x" the whole chord), or for drums a set of
/// letters ("k" kick, "s" snare, "h" hat, "p" open hat, "c" crash; "ks" both).
/// </summary>
internal sealed record Part(Instrument Instrument, float Gain, string Pattern, int Octave = 4);

/// <summary>A song: tempo, bars of four beats, the chord of each bar and the parts.</summary>
internal sealed record Song(string Name, float Bpm, int Bars, string Chords, Part[] Parts)
{
    public const int StepsPerBar = 16;

    public float SecondsPerStep => 60f / Bpm / 4f;
}

/// <summary>The game's score as data: the menu theme, three play themes and a tension layer for each.</summary>
internal static class Score
{
    public static readonly Song Menu = new("menu", 100f, 8, "C Am F G C Am F G",
    [
        new(Instrument.Lead, 0.55f,
            "E5 - . G5 - . E5 . C5 - . D5 . E5 - . " +
            "A4 - - . C5 - . E5 - - . D5 - . C5 . " +
            "F4 - . A4 - . C5 . F5 - . E5 . D5 - . " +
            "D5 - - - B4 - . G4 - . A4 . B4 - D5 . " +
            "E5 - . G5 - . C6 - - . B5 . A5 . G5 . " +
            "A5 - . E5 - . C5 . E5 - . D5 . C5 . A4 " +
            "F5 - . E5 - . D5 - G5 - . F5 - . E5 D5 " +
            "C5 - - - . . G4 . C5 . D5 . E5 - - ."),
        new(Instrument.Bass, 0.8f, "r - . r o . f . r - . r o . f .", 2),
        new(Instrument.Pad, 0.35f, "x - - - - - - - - - - - - - - .", 4),
        new(Instrument.Drums, 0.7f, "k . h . s . h . k . h k s . h ."),
    ]);

    /// <summary>The play themes; a level plays <c>Play[(level − 1) % 3]</c>.</summary>
    public static readonly Song[] Play =
    [
        new("play-g", 140f, 8, "G Em C D G Em C D",
        [
            new(Instrument.Lead, 0.5f,
                "G4 . B4 . D5 - B4 . G4 . B4 . D5 . G5 . " +
                "E5 - . B4 - . G4 . E5 - . D5 . B4 - . " +
                "C5 . E5 . G5 - E5 . C5 . E5 . G5 . C6 . " +
                "D5 - - . F#5 - . A5 - - . F#5 . D5 - . " +
                "B5 - . A5 - . G5 . D5 . G5 . B5 . D6 . " +
                "E6 - . D6 - . B5 . G5 - . E5 . G5 . B5 " +
                "C6 - . B5 - . G5 . E5 . G5 . C6 . E6 . " +
                "D6 - - - C6 - B5 - A5 - F#5 - D5 . . ."),
            new(Instrument.Bass, 0.85f, "r . r . o . r . r . r . o . f .", 2),
            new(Instrument.Pad, 0.3f, "x - - - - - - . x - - - - - - .", 4),
            new(Instrument.Drums, 0.8f, "kh . h . sh . h k kh . h . sh . h h kh . h . sh . h k kh . k . sh s s s"),
        ]),
        new("play-am", 150f, 8, "Am F C G Am F G E",
        [
            new(Instrument.Lead, 0.5f,
                "A4 . C5 . E5 . A5 - G5 . E5 . C5 . E5 . " +
                "F5 - . E5 - . C5 . A4 - . C5 . F5 - . " +
                "E5 . G5 . C6 - B5 . G5 . E5 . G5 . C6 . " +
                "D6 - - . B5 - . G5 - - . A5 . B5 - . " +
                "C6 - . B5 - . A5 . E5 . A5 . C6 . E6 . " +
                "F6 - . E6 - . C6 . A5 - . F5 . A5 . C6 " +
                "B5 - . D6 - . B5 . G5 . B5 . D6 . G6 . " +
                "G#5 - - - B5 - - - E6 - D6 - B5 - G#5 ."),
            new(Instrument.Bass, 0.85f, "r . r o r . r o r . r o r . f o", 2),
            new(Instrument.Pad, 0.3f, "x - - - - - - - - - - - - - - .", 4),
            new(Instrument.Drums, 0.8f, "kh . h k sh . h . kh . h k sh . hp . kh . h k sh . h . kh k h . sh s sh s"),
        ]),
        new("play-d", 144f, 8, "D C G D D C G A",
        [
            new(Instrument.Lead, 0.5f,
                "F#5 - . A5 - . D6 . A5 . F#5 . A5 . D6 . " +
                "E6 - . C6 - . G5 . E5 - . G5 . C6 - . " +
                "D6 . B5 . G5 . B5 . D6 - - . B5 . G5 . " +
                "A5 - - - F#5 - . D5 - . E5 . F#5 - A5 . " +
                "D5 . F#5 . A5 . D6 - C6 . A5 . F#5 . A5 . " +
                "G5 - . E5 - . C5 . E5 . G5 . C6 . E6 . " +
                "D6 - . B5 - . G5 - D6 - . B5 - . G5 A5 " +
                "C#6 - - - A5 - - - E5 - - - A5 - . ."),
            new(Instrument.Bass, 0.85f, "r - r . o . r . r - r . o . f o", 2),
            new(Instrument.Pad, 0.3f, "x - - - . . x - - - - - . . x .", 4),
            new(Instrument.Drums, 0.8f, "kh . hp . sh . h . kh k h . sh . hp . kh . hp . sh . h . kh k h k sh s s s"),
        ]),
    ];

    /// <summary>The tension layer of each play theme: same tempo, bars and chords, a crash on every bar line.</summary>
    public static Song Tension(Song play) => new(play.Name + "-tension", play.Bpm, play.Bars, play.Chords,
    [
        new(Instrument.Drums, 0.6f, "c h h h h h h h h h h h h h h h h h h h h h h h h h h h s s s s"),
        new(Instrument.Bass, 0.6f, "r o r o r o r o r o r o r o r o", 1),
        new(Instrument.Pluck, 0.45f, "r t f o r t f o t f o f t f o f", 5),
    ]);
}
