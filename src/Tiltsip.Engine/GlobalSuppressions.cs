using System.Diagnostics.CodeAnalysis;

// Findings of the recommended analyzers that are kept on purpose, each with its reason.
[assembly: SuppressMessage("Naming", "CA1716", Scope = "member", Target = "~M:Tiltsip.Engine.Audio.IAudioBackend.Resume(Tiltsip.Engine.Audio.AudioSource)", Justification = "The back-end mirrors the audio source's own Resume; no Visual Basic code calls it.")]
[assembly: SuppressMessage("Naming", "CA1716", Scope = "member", Target = "~M:Tiltsip.Engine.Audio.IAudioBackend.Stop(Tiltsip.Engine.Audio.AudioSource)", Justification = "The back-end mirrors the audio source's own Stop; no Visual Basic code calls it.")]
[assembly: SuppressMessage("Naming", "CA1711", Scope = "type", Target = "~T:Tiltsip.Engine.Core.MainThreadQueue", Justification = "It is a queue: calls wait in it, first in first out, for the main thread.")]
[assembly: SuppressMessage("Performance", "CA1822", Scope = "member", Target = "~M:Tiltsip.Engine.Core.Component.StopCoroutine(Tiltsip.Engine.Routines.Coroutine)", Justification = "Part of the component's own routine calls, beside StartCoroutine and StopAllCoroutines, which scene code calls on itself.")]
[assembly: SuppressMessage("Performance", "CA1822", Scope = "member", Target = "~P:Tiltsip.Engine.Rendering.Camera.Aspect", Justification = "A camera's property: today every camera draws to the whole screen, so it is the screen's aspect.")]
[assembly: SuppressMessage("Performance", "CA1822", Scope = "member", Target = "~M:Tiltsip.Engine.Routines.RoutineRunner.Stop(Tiltsip.Engine.Routines.Coroutine)", Justification = "Callers reach routines through the runtime's runner, which owns starting and stopping them.")]
[assembly: SuppressMessage("Interoperability", "CA2101", Scope = "type", Target = "~T:Tiltsip.Engine.Storage.Posix", Justification = "The paths are marshalled as UTF-8 by MarshalAs(LPUTF8Str), which the rule does not take for a character set.")]
