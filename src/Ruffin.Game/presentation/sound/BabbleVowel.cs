/// <summary>Vowels of the characters' babble ("Ae" is the vowel of "cat").</summary>
public enum BabbleVowel
{
    A,
    E,
    I,
    O,
    U,
    Ae,
}
