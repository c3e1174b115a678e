// The desktop side (the single-instance lock) shares the engine's few libc file calls.
[assembly: System.Runtime.CompilerServices.InternalsVisibleTo("BoltAndByte.Engine.Raylib")]
