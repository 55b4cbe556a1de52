/*
 * Picks the bench from the first argument: a known name runs that bench and its result becomes the
 * exit code, anything else goes to BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;

// The slice drops the name, so "frames --moving" reaches Run as "--moving" alone.
if (args is ["frames", ..]) return Bench.FrameBench.Run(args[1..]);
if (args is ["dashboard", ..]) return Bench.DashboardOpenBench.Run(args[1..]);
if (args is ["editor", ..]) return Bench.EditorOpenBench.Run(args[1..]);
if (args is ["expert-editor", ..]) return Bench.ExpertEditorBench.Run(args[1..]);
if (args is ["covers", ..]) return Bench.DeckCoverBench.Run(args[1..]);
if (args is ["card-pictures", ..]) return Bench.CardPictureBench.Run(args[1..]);
if (args is ["scanphoto", ..]) return Bench.ScanPhotoBench.Run(args[1..]);
if (args is ["session-frames", ..]) return Bench.SessionFrameBench.Run(args[1..]);
if (args is ["breaky-frames", ..]) return Bench.BreakyFrameBench.Run(args[1..]);
if (args is ["special-decks", ..]) return Bench.SpecialDecksBench.Run(args[1..]);
if (args is ["tracer-frames", ..]) return Bench.TracerFrameBench.Run(args[1..]);
if (args is ["invaders-frames", ..]) return Bench.InvadersFrameBench.Run(args[1..]);
// Gets the arguments whole, since no name was taken off.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
