using System.Runtime.CompilerServices;

// The engine's hot paths (shape refreshes, contact sweeps, steering) keep sizeable structs on the stack, and the JIT
// would clear every such frame on entry to each call. The compiler's definite-assignment rules already forbid
// reading a local before it is written, so the clearing buys nothing; only stackalloc'd memory could be read
// unwritten, and every stackalloc in the engine is filled before it is read. Keep it so.
[module: SkipLocalsInit]
