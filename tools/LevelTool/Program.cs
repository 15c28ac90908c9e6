/*
 * Passes the arguments and process streams to Tool.Run, returning its exit code.
 */
using ExitLane.LevelTool.Commands;

return Tool.Run(args, ToolStreams.Process);
