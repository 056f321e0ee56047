@echo off
rem Starts Bandwagon from the folder it was unpacked into; every option of the game passes through.
"%~dp0Bandwagon.Desktop.exe" %*
