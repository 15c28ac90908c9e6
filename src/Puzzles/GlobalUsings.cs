global using ExitLane.Puzzles.Model;
