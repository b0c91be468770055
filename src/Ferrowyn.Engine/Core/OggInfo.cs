namespace Ferrowyn.Engine;

/// <summary>The length of an Ogg Vorbis file from its headers alone: the sample rate of the
/// identification header and the granule position (samples per channel) of the last page.</summary>
public static class OggInfo
{
    /// <summary>Seconds, or null when the file is not a readable Ogg Vorbis stream.</summary>
    public static float? Length(string file)
    {
        try
        {
            // The first page and the last 64 KB (an Ogg page is at most 65,307 bytes) are enough.
            byte[] bytes, tail;
            using (var fs = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read))
            {
                bytes = new byte[(int)Math.Min(fs.Length, 8192)];
                fs.ReadExactly(bytes);
                long from = Math.Max(0, fs.Length - 65536);
                fs.Position = from;
                tail = new byte[(int)(fs.Length - from)];
                fs.ReadExactly(tail);
            }
            if (bytes.Length < 64 || !IsPage(bytes, 0)) return null;
            // First page: the identification packet starts after the segment table.
            int segments = bytes[26];
            int packet = 27 + segments;
            if (packet + 16 > bytes.Length || bytes[packet] != 1 || System.Text.Encoding.ASCII.GetString(bytes, packet + 1, 6) != "vorbis")
                return null;
            int rate = BitConverter.ToInt32(bytes, packet + 12);
            if (rate <= 0) return null;
            for (int i = tail.Length - 27; i >= 0; i--)
            {
                if (!IsPage(tail, i)) continue;
                long granule = BitConverter.ToInt64(tail, i + 6);
                return granule > 0 ? (float)(granule / (double)rate) : null;
            }
            return null;
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    static bool IsPage(byte[] b, int i) => b[i] == 'O' && b[i + 1] == 'g' && b[i + 2] == 'g' && b[i + 3] == 'S';
}
