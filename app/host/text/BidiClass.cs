using System.Globalization;

namespace Sandcove.App.Host.Text;

/// <summary>The bidirectional character types a line of text is ordered by.</summary>
internal enum BidiClass : byte
{
    L, R, AL, EN, ES, ET, AN, CS, NSM, BN, B, S, WS, ON,
}

/// <summary>
/// The bidirectional type of a codepoint: the right-to-left scripts (Hebrew, Arabic, Syriac, Thaana, N'Ko and their
/// presentation forms) and the digits, separators and spaces by their ranges; marks as non-spacing; other letters,
/// digits and spacing marks left to right; punctuation and symbols neutral.
/// </summary>
internal static class BidiClasses
{
    public static BidiClass Of(int c)
    {
        switch (c)
        {
            case >= '0' and <= '9': return BidiClass.EN;
            case '+' or '-': return BidiClass.ES;
            case '#' or '$' or '%': return BidiClass.ET;
            case ',' or '.' or '/' or ':' or 0x00A0 or 0x202F or 0x2044: return BidiClass.CS;
            case ' ' or 0x0C or 0x1680 or (>= 0x2000 and <= 0x200A) or 0x2028 or 0x205F or 0x3000: return BidiClass.WS;
            case 0x09 or 0x0B or 0x1F: return BidiClass.S;
            case 0x0A or 0x0D or (>= 0x1C and <= 0x1E) or 0x85 or 0x2029: return BidiClass.B;
            case 0x200E: return BidiClass.L;   // left-to-right mark
            case 0x200F: return BidiClass.R;   // right-to-left mark
            case 0x061C: return BidiClass.AL;  // Arabic letter mark
            // Other controls, joiners and the explicit embeddings, which a single line here does not follow.
            case < 0x20 or (>= 0x7F and < 0xA0) or 0xAD or (>= 0x200B and <= 0x200D) or (>= 0x202A and <= 0x202E)
                or (>= 0x2060 and <= 0x206F) or 0xFEFF:
                return BidiClass.BN;
            case 0xB2 or 0xB3 or 0xB9 or (>= 0x06F0 and <= 0x06F9) or (>= 0x2070 and <= 0x2079) or (>= 0xFF10 and <= 0xFF19)
                or (>= 0x1D7CE and <= 0x1D7FF):
                return BidiClass.EN;
            case 0x207A or 0x207B or 0xFF0B or 0xFF0D: return BidiClass.ES;
            case (>= 0xA2 and <= 0xA5) or 0xB0 or 0xB1 or 0x0609 or 0x060A or 0x066A or (>= 0x2030 and <= 0x2034)
                or (>= 0x20A0 and <= 0x20CF) or 0x212E or 0x2213 or (>= 0xFF03 and <= 0xFF05):
                return BidiClass.ET;
            case 0x060C or 0xFF0C or 0xFF0E or 0xFF0F or 0xFF1A: return BidiClass.CS;
            case (>= 0x0600 and <= 0x0605) or (>= 0x0660 and <= 0x0669) or 0x066B or 0x066C or 0x06DD or 0x08E2: return BidiClass.AN;
        }
        var category = c <= 0xFFFF ? CharUnicodeInfo.GetUnicodeCategory((char)c) : CharUnicodeInfo.GetUnicodeCategory(c);
        if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark) return BidiClass.NSM;
        if (c is (>= 0x0590 and <= 0x05FF) or (>= 0x07C0 and <= 0x085F) or (>= 0xFB1D and <= 0xFB4F) or (>= 0x10800 and <= 0x10FFF)
            or (>= 0x1E800 and <= 0x1EDFF)) return BidiClass.R;
        if (c is (>= 0x0600 and <= 0x07BF) or (>= 0x0860 and <= 0x08FF) or (>= 0xFB50 and <= 0xFDFF) or (>= 0xFE70 and <= 0xFEFE)
            or (>= 0x1EE00 and <= 0x1EEFF)) return BidiClass.AL;
        return category switch
        {
            UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
                or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.SpacingCombiningMark
                or UnicodeCategory.DecimalDigitNumber or UnicodeCategory.LetterNumber or UnicodeCategory.PrivateUse => BidiClass.L,
            _ => BidiClass.ON,
        };
    }
}
