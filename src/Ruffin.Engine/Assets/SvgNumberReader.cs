/*
 * Steps one position through a string; apart from ReadChar, the reads first skip whitespace and
 * commas. The caller chooses the kind of read, because only the path command tells whether "10" is
 * a number or two flags. Being a mutable struct, it must be passed by ref, or the callee advances
 * a copy and the caller reads the same text again.
 */
using System.Globalization;

namespace Ruffin.Engine;

/// <summary>Reads numbers and single-character flags from SVG path data and number lists ("1.5.5-2e1").
/// A read that finds no number consumes nothing.</summary>
internal struct SvgNumberReader(string text)
{
    private int _i;

    public int Position => _i;

    public void SkipSeparators()
    {
        while (_i < text.Length && (char.IsWhiteSpace(text[_i]) || text[_i] == ',')) _i++;
    }

    public bool AtEnd
    {
        get
        {
            SkipSeparators();
            return _i >= text.Length;
        }
    }

    public char Peek()
    {
        SkipSeparators();
        return _i < text.Length ? text[_i] : '\0';
    }

    /// <summary>
    /// Neither skips separators nor checks for the end, so it needs a Peek that found a character
    /// just before.
    /// </summary>
    public char ReadChar() => text[_i++];

    public bool TryNumber(out float value)
    {
        value = 0;
        SkipSeparators();
        var start = _i;
        if (_i < text.Length && text[_i] is '-' or '+') _i++;
        var digits = false;
        while (_i < text.Length && char.IsDigit(text[_i])) { _i++; digits = true; }
        if (_i < text.Length && text[_i] == '.')
        {
            _i++;
            while (_i < text.Length && char.IsDigit(text[_i])) { _i++; digits = true; }
        }
        if (digits && _i < text.Length && text[_i] is 'e' or 'E')
        {
            var save = _i;
            _i++;
            if (_i < text.Length && text[_i] is '-' or '+') _i++;
            var expDigits = false;
            while (_i < text.Length && char.IsDigit(text[_i])) { _i++; expDigits = true; }
            // An 'e' without digits after it is no exponent: "2em" reads as 2 and leaves "em".
            if (!expDigits) _i = save;
        }
        if (!digits)
        {
            // Gives back a sign or a lone point, but not the separators skipped before it.
            _i = start;
            return false;
        }
        value = float.Parse(text.AsSpan(start, _i - start), NumberStyles.Float, CultureInfo.InvariantCulture);
        return true;
    }

    /// <summary>An arc flag: a single '0' or '1', which may be written without a separator ("a10 10 0 1020 20").</summary>
    public bool TryFlag(out bool flag)
    {
        flag = false;
        SkipSeparators();
        // Takes one character only, so "1020" yields the flags 1 and 0 and leaves 20 for the next
        // number.
        if (_i >= text.Length || text[_i] is not ('0' or '1')) return false;
        flag = text[_i] == '1';
        _i++;
        return true;
    }
}
