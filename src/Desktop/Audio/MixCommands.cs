namespace Desktop.Audio;

internal enum MixOp : byte { Start, Join, Volume, Loop, Pause, Stop }

internal struct MixCommand
{
    public MixOp Op;
    public int Voice;
    public PcmClip? Clip;
    public float Value;
    public bool Flag;
}

/// <summary>
/// What the main thread tells the mixer, in order, without a lock: one writer (the main thread) and one reader
/// (whoever renders: the device's thread, or the main thread itself offline). A device's thread that pulls
/// samples back to back could otherwise keep the main thread waiting on a shared lock.
/// </summary>
internal sealed class MixCommands
{
    private const int Size = 8192; // a power of two
    private readonly MixCommand[] _ring = new MixCommand[Size];
    private int _head; // next to read, written by the reader
    private int _tail; // next to write, written by the writer

    /// <summary>False when the reader has fallen a whole ring behind (no device pulling): the command is dropped.</summary>
    public bool Post(in MixCommand command)
    {
        int tail = _tail;
        if (tail - Volatile.Read(ref _head) >= Size) return false;
        _ring[tail & (Size - 1)] = command;
        Volatile.Write(ref _tail, tail + 1);
        return true;
    }

    /// <summary>Hands every waiting command to the mixer, in the order posted.</summary>
    public void Apply(Mixer mixer)
    {
        int head = _head, tail = Volatile.Read(ref _tail);
        for (; head != tail; head++)
        {
            ref var c = ref _ring[head & (Size - 1)];
            switch (c.Op)
            {
                case MixOp.Start: mixer.Start(c.Voice, c.Clip!, c.Value, c.Flag); break;
                case MixOp.Join: mixer.Join(c.Voice, c.Value); break;
                case MixOp.Volume: mixer.SetVolume(c.Voice, c.Value); break;
                case MixOp.Loop: mixer.SetLoop(c.Voice, c.Flag); break;
                case MixOp.Pause: mixer.Pause(c.Voice, c.Flag); break;
                case MixOp.Stop: mixer.Stop(c.Voice); break;
            }
            c.Clip = null;
        }
        Volatile.Write(ref _head, head);
    }
}
