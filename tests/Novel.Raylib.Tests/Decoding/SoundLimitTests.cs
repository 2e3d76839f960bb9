using Novel.Platform;
using Novel.Raylib.Tests.Audio;

namespace Novel.Raylib.Tests.Decoding;

/// <summary>
/// A sound's header is checked against what real files hold before a decoder sizes anything by it,
/// and whether a sound is decoded whole is decided by the samples the file really holds.
/// </summary>
public sealed class SoundLimitTests
{
    public static TheoryData<int, int, int, int, int, string?> Headers => new()
    {
        // rate, byte rate, channels, bits, data bytes, what is wrong (null: nothing)
        { 22050, 44100, 1, 16, 4410, null },
        { 8000, 8000, 1, 8, 800, null },
        { 384000, 2304000, 2, 24, 6912, null },
        { 1, 6000, 1, 8, 12000, "sample rate (1 Hz)" },          // 12 KB that would decode to 4.6 GB at the device rate
        { 7999, 7999, 1, 8, 800, "sample rate (7999 Hz)" },
        { 384001, 768002, 1, 16, 800, "sample rate (384001 Hz)" },
        { 44100, 6000, 1, 16, 8820, "byte rate (6000)" },         // a length by the header of 1.5 s for 0.1 s of sound
        { 22050, 88200, 1, 16, 4410, "byte rate (88200)" },
    };

    [Theory]
    [MemberData(nameof(Headers))]
    public void WavHeadersAreCheckedAgainstWhatARealFileHolds(int rate, int byteRate, int channels, int bits, int data, string? wrong)
    {
        string? problem = SoundCheck.Problem(Wav.Made(rate, byteRate, channels, bits, data), ".wav");
        if (wrong == null)
        {
            Assert.Null(problem);
        }
        else
        {
            Assert.Contains(wrong, problem);
        }
    }

    [Theory]
    [InlineData(0x7FFFFFF0u)]
    [InlineData(0xFFFFFFF0u)]
    [InlineData(0x80000000u)]
    public void AChunkLongerThanTheFileIsACutFileNotAWalkThatWraps(uint size)
    {
        byte[] wav = Wav.WithChunkOf(size);
        Assert.Equal("the file is cut short", SoundCheck.Problem(wav, ".wav"));
        Assert.Equal(0f, AudioInfo.LengthOf(wav));
    }

    [Fact]
    public void WhatIsDecodedWholeIsDecidedByTheSamplesTheFileHolds()
    {
        // Eight seconds by the bytes, whatever the header's length says.
        var tone = SoundCheck.Examine(Wav.Tone(0.5f), ".wav");
        Assert.Equal(0.5, tone.Seconds, 3);
        var longPiece = SoundCheck.Examine(Wav.Made(8000, 8000, 1, 8, 8000 * 20), ".wav");
        Assert.Equal(20, longPiece.Seconds, 3);
        Assert.True(SoundCheck.DecodedBytes(tone.Seconds, SoundCheck.MaxDeviceRate) <= SoundCheck.MaxDecodedBytes);
        // An hour at the device rate would not be decoded whole, were it ever asked.
        Assert.True(SoundCheck.DecodedBytes(3600, SoundCheck.MaxDeviceRate) > SoundCheck.MaxDecodedBytes);
    }
}
