/*
 * Encodes six float samples as a WAV byte array and reads the result back at fixed offsets: 44
 * header bytes, then two bytes per sample, little-endian.
 */
using System.Buffers.Binary;
using System.Text;
using Spinhook.Engine.Audio;

namespace Spinhook.Engine.Tests;

public class WavFileTests
{
    [Fact]
    public void Samples_become_a_16_bit_mono_pcm_file_with_a_header_any_reader_accepts()
    {
        var bytes = WavFile.Encode(new[] { 0f, 1f, -1f, 0.5f, 1.7f, -3f }, 22050);
        var s = bytes.AsSpan();
        Assert.Equal(44 + 12, bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(s[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        // Format 1 is PCM, with one channel; 22050 samples a second at 2 bytes each give the 44100
        // bytes a second.
        Assert.Equal((1, 1, 22050, 44100, 2, 16),
            (BinaryPrimitives.ReadInt16LittleEndian(s[20..]), BinaryPrimitives.ReadInt16LittleEndian(s[22..]), BinaryPrimitives.ReadInt32LittleEndian(s[24..]),
             BinaryPrimitives.ReadInt32LittleEndian(s[28..]), BinaryPrimitives.ReadInt16LittleEndian(s[32..]), BinaryPrimitives.ReadInt16LittleEndian(s[34..])));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(s[40..]));
        // Full scale is 32767 both ways, so -1 gives -32767, and 0.5 gives 16383.5, which must
        // round to 16384, not truncate.
        var samples = Enumerable.Range(0, 6).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i))).ToArray();
        // Out-of-range samples are held at full scale rather than wrapping round.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767, -32767 }, samples);
    }
}
