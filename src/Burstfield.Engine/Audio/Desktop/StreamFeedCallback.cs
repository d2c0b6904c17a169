using System.Runtime.InteropServices;

namespace Burstfield.Engine.Audio.Desktop;

/// <summary>
/// raylib's audio stream callback, as a delegate bound to the output that owns it: raylib passes no user data, so the
/// native thunk made for an instance delegate is what carries the output to its callback.
/// </summary>
/// <param name="frames">Where to write <paramref name="frameCount"/> interleaved stereo float frames.</param>
/// <param name="frameCount">Frames raylib asks for in this call.</param>
[UnmanagedFunctionPointer(CallingConvention.Cdecl)]
internal unsafe delegate void StreamFeedCallback(void* frames, uint frameCount);
