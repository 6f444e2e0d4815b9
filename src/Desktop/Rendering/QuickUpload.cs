using System.Reflection;
using Microsoft.Xna.Framework.Graphics;

namespace Slots.Desktop.Rendering;

/// <summary>
/// Texture uploads without a pipeline stall. MonoGame's OpenGL back end ends every SetData with glFinish, for
/// uploads from other threads; ours all run on the drawing thread, where OpenGL keeps the order anyway. The wait
/// costs a whole frame of GPU time on each frame that shows a new picture (tens of milliseconds on a software
/// renderer), so while we upload the framework's Finish entry is swapped for one that does nothing. Should the
/// framework change shape, uploads simply go the ordinary way.
/// </summary>
static class QuickUpload
{
    static readonly FieldInfo? FinishField;
    static readonly Delegate? Nothing;

    static QuickUpload()
    {
        try
        {
            var gl = typeof(Texture2D).Assembly.GetType("MonoGame.OpenGL.GL");
            var field = gl?.GetField("Finish", BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic);
            var invoke = field?.FieldType.GetMethod("Invoke");
            if (field is null || field.IsInitOnly || invoke is null || !typeof(Delegate).IsAssignableFrom(field.FieldType)
                || invoke.ReturnType != typeof(void) || invoke.GetParameters().Length != 0)
                return;
            Nothing = Delegate.CreateDelegate(field.FieldType,
                typeof(QuickUpload).GetMethod(nameof(DoNothing), BindingFlags.Static | BindingFlags.NonPublic)!);
            FinishField = field;
        }
        catch (Exception e) when (e is ArgumentException or MemberAccessException or TypeLoadException)
        {
            FinishField = null;
        }
    }

    /// <summary>True when uploads skip the wait (the framework is as expected).</summary>
    public static bool Active => FinishField is not null;

    static void DoNothing() { }

    /// <summary>Runs an upload (SetData, FromStream) on the drawing thread without the framework's glFinish.</summary>
    public static T Run<T>(Func<T> upload)
    {
        if (FinishField is null) return upload();
        object? saved = FinishField.GetValue(null);
        FinishField.SetValue(null, Nothing);
        try { return upload(); }
        finally { FinishField.SetValue(null, saved); }
    }
}
