/// <summary>One note of the theme: when (in beats from the loop start), which (MIDI number), how long (beats), how hard.</summary>
public readonly record struct ThemeNote(double Beat, float Midi, double Beats, float Velocity);
