using System.Security.Cryptography;
using System.Text;

namespace Dravelin.Pebbledash;

/// <summary>A self-inverse character substitution for stored texts, and the MD5 digest used for anonymous ids.</summary>
public static class TextScrambler
{
    // 84 distinct printable characters; shifting by half the length makes the substitution its own inverse.
    // Never change it: every stored profile, history and access record depends on it.
    const string ALPHABET = "kQ7w{Xe2Rm9T:Lb,Y5nC\"}V0uH8sJ3fD[pG6aZ1iK]oE4tM-xB_yN.cW+hA=lU qO/gF'rS#vI@jP!dz()*&";
    const int SHIFT = 42;

    static readonly int[] indexOf = BuildIndex();

    static int[] BuildIndex()
    {
        var map = new int[128];
        Array.Fill(map, -1);
        for (int i = 0; i < ALPHABET.Length; i++) map[ALPHABET[i]] = i;
        return map;
    }

    internal static int alphabetLength => ALPHABET.Length;

    public static string Scramble(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        return string.Create(text.Length, text, static (span, src) =>
        {
            for (int k = 0; k < src.Length; k++)
            {
                char c = src[k];
                int i = c < 128 ? indexOf[c] : -1;
                span[k] = i < 0 ? c : ALPHABET[(i + SHIFT) % ALPHABET.Length];
            }
        });
    }

    /// <summary>
    /// The same substitution over UTF-8, into a buffer of the same length: every character the alphabet holds is
    /// ASCII, so it is one byte, and the bytes of other characters pass through as the characters do.
    /// </summary>
    public static void Scramble(ReadOnlySpan<byte> utf8, Span<byte> into)
    {
        for (int k = 0; k < utf8.Length; k++)
        {
            byte b = utf8[k];
            int i = b < 128 ? indexOf[b] : -1;
            into[k] = i < 0 ? b : (byte)ALPHABET[(i + SHIFT) % ALPHABET.Length];
        }
    }

    /// <summary>MD5 of the ASCII bytes (others become '?'), as 32 upper-case hexadecimal digits.</summary>
    public static string Md5Hex(string? text)
    {
        var bytes = Encoding.ASCII.GetBytes(text ?? "");
        return Convert.ToHexString(MD5.HashData(bytes));
    }
}
