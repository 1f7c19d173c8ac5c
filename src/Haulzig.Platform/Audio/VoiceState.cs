/*
 * Names the playback states; Stopped is zero, the enum's default value.
 */
namespace Haulzig.Platform.Audio;

internal enum VoiceState
{
    Stopped,
    Playing,
    Paused,
}
