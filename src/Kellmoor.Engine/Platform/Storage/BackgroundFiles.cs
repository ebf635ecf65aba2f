using System.Threading;

namespace Kellmoor.Engine;

/// <summary>
/// Writes stored files on a thread of its own through <see cref="AtomicFile"/>, so a frame that saves only
/// copies its bytes: opening, writing, syncing and renaming (and what they allocate) happen off the frame.
/// Each file has one slot with two reused buffers; a newer save of a file replaces one not yet written.
/// Reading a stored file (<see cref="StoredFile"/>) first waits for its pending write, and the process
/// waits for all of them before it exits. A write that fails is handed back at the file's next save.
/// </summary>
public static class BackgroundFiles
{
    private sealed class Slot(string path)
    {
        public readonly string Path = path;
        public byte[] Pending = new byte[4096];
        public int PendingLength;
        public bool HasPending;
        public bool Writing;
        public byte[] Spare = new byte[4096];
        public UnixFileMode? Mode;
        public bool Appends;
        public Exception? Failure;
    }

    private static readonly object s_gate = new();
    private static readonly Dictionary<string, Slot> s_slots = new(16);
    private static readonly Queue<Slot> s_queue = new(16);
    private static Thread? s_thread;

    /// <summary>Makes the file's slot and starts the writer now, so the first save in a frame allocates nothing either.</summary>
    public static void Prepare(string path) => Prepare(path, 0);

    /// <summary>As <see cref="Prepare(string)"/>, with both buffers room for <paramref name="capacity"/> bytes: a large file's first save grows nothing.</summary>
    public static void Prepare(string path, int capacity)
    {
        lock (s_gate)
        {
            var slot = SlotOf(path);
            if (slot.Pending.Length < capacity) slot.Pending = new byte[capacity];
            if (slot.Spare.Length < capacity) slot.Spare = new byte[capacity];
            StartOnce();
        }
    }

    private static Slot SlotOf(string path)
    {
        if (!s_slots.TryGetValue(path, out var slot))
        {
            slot = new Slot(path);
            s_slots.Add(path, slot);
        }
        return slot;
    }

    /// <summary>
    /// Hands <paramref name="bytes"/> over to be written to <paramref name="path"/> (which the caller keeps as
    /// one string: the slot is found by it). Returns what the file's last write threw, if it failed, once.
    /// </summary>
    public static Exception? Write(string path, ReadOnlySpan<byte> bytes, UnixFileMode? mode = null)
    {
        AtomicFile.CountWrite();
        lock (s_gate)
        {
            var slot = SlotOf(path);
            if (slot.Pending.Length < bytes.Length) slot.Pending = new byte[Math.Max(bytes.Length, slot.Pending.Length * 2)];
            bytes.CopyTo(slot.Pending);
            slot.PendingLength = bytes.Length;
            slot.Mode = mode;
            return Queue(slot);
        }
    }

    /// <summary>
    /// Hands <paramref name="bytes"/> over to be appended to <paramref name="path"/> (created with its folder if
    /// absent; a link or pipe at the name is never written through). Appends not yet written are joined in order.
    /// </summary>
    public static Exception? Append(string path, ReadOnlySpan<byte> bytes)
    {
        lock (s_gate)
        {
            var slot = SlotOf(path);
            slot.Appends = true;
            int at = slot.HasPending ? slot.PendingLength : 0;
            if (slot.Pending.Length < at + bytes.Length)
            {
                var grown = new byte[Math.Max(at + bytes.Length, slot.Pending.Length * 2)];
                slot.Pending.AsSpan(0, at).CopyTo(grown);
                slot.Pending = grown;
            }
            bytes.CopyTo(slot.Pending.AsSpan(at));
            slot.PendingLength = at + bytes.Length;
            return Queue(slot);
        }
    }

    /// <summary>Puts a slot with new bytes in line (once) and wakes the writer; the slot's last failure, once. Called under the gate.</summary>
    private static Exception? Queue(Slot slot)
    {
        if (!slot.HasPending)
        {
            slot.HasPending = true;
            s_queue.Enqueue(slot);
        }
        var failure = slot.Failure;
        slot.Failure = null;
        StartOnce();
        Monitor.PulseAll(s_gate);
        return failure;
    }

    private static void AppendTo(string path, ReadOnlySpan<byte> bytes)
    {
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        if (!StoredFile.IsPlainFileOrAbsent(path)) throw new IOException($"{path} is not a plain file");
        using var file = File.OpenHandle(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        RandomAccess.Write(file, bytes, RandomAccess.GetLength(file));
    }

    /// <summary>Waits until the file at <paramref name="path"/> has no write pending or under way.</summary>
    public static void WaitFor(string path)
    {
        lock (s_gate)
        {
            if (s_slots.Count == 0) return;
            if (!s_slots.TryGetValue(path, out var slot)) slot = FindByFullPath(path);
            while (slot != null && (slot.HasPending || slot.Writing)) Monitor.Wait(s_gate);
        }
    }

    /// <summary>Waits until every file handed over is written.</summary>
    public static void Flush()
    {
        lock (s_gate)
        {
            while (s_queue.Count > 0 || Busy()) Monitor.Wait(s_gate);
        }
    }

    /// <summary>What the last write of <paramref name="path"/> threw, if it failed since its last save; once.</summary>
    public static Exception? TakeFailure(string path)
    {
        WaitFor(path);
        lock (s_gate)
        {
            if (!s_slots.TryGetValue(path, out var slot)) return null;
            var failure = slot.Failure;
            slot.Failure = null;
            return failure;
        }
    }

    private static bool Busy()
    {
        foreach (var slot in s_slots.Values)
            if (slot.Writing) return true;
        return false;
    }

    // a reader may name the file another way than its writer (relative, with dots)
    private static Slot? FindByFullPath(string path)
    {
        string full = System.IO.Path.GetFullPath(path);
        foreach (var slot in s_slots.Values)
            if (System.IO.Path.GetFullPath(slot.Path) == full) return slot;
        return null;
    }

    private static void StartOnce()
    {
        if (s_thread != null) return;
        s_thread = new Thread(WriteLoop) { IsBackground = true, Name = "Kellmoor file writer" };
        s_thread.Start();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Flush();
    }

    private static void WriteLoop()
    {
        while (true)
        {
            Slot slot;
            byte[] bytes;
            int length;
            UnixFileMode? mode;
            lock (s_gate)
            {
                while (s_queue.Count == 0) Monitor.Wait(s_gate);
                slot = s_queue.Dequeue();
                // the pending bytes are taken and the frame gets the other buffer for its next save
                bytes = slot.Pending;
                length = slot.PendingLength;
                mode = slot.Mode;
                slot.Pending = slot.Spare;
                slot.Spare = bytes;
                slot.HasPending = false;
                slot.Writing = true;
            }
            Exception? failure = null;
            try
            {
                if (slot.Appends) AppendTo(slot.Path, bytes.AsSpan(0, length));
                else AtomicFile.WriteAllBytes(slot.Path, bytes.AsSpan(0, length), mode);
            }
            catch (Exception e)
            {
                failure = e;
            }
            lock (s_gate)
            {
                slot.Writing = false;
                if (failure != null) slot.Failure = failure;
                Monitor.PulseAll(s_gate);
            }
        }
    }
}
