namespace Burstfield.Engine.Interface;

// Copy-on-write handler arrays: delivery walks a snapshot, so handlers may add or remove handlers while it runs.
internal static class HandlerArray
{
    public static bool Remove(ref Action[] handlers, Action handler)
    {
        var index = Array.IndexOf(handlers, handler);
        if (index < 0)
            return false;
        var shrunk = new Action[handlers.Length - 1];
        Array.Copy(handlers, 0, shrunk, 0, index);
        Array.Copy(handlers, index + 1, shrunk, index, handlers.Length - index - 1);
        handlers = shrunk;
        return true;
    }
}
