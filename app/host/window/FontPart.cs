namespace Sandcove.App.Host.Window;

/// <summary>The codepoints an atlas takes from one face, in ascending order.</summary>
internal readonly record struct FontPart(FontFace face, int[] codepoints);
